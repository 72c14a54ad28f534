using System.Globalization;
using Vantaris.Cameras;
using Vantaris.Game.Level;
using Vantaris.Services.Inventories;

namespace Vantaris.UI.HUD;

// The level and effect titles, the gold count and the game-over title that fades in as the player turns away.
public sealed partial class HUDController
{
    private Func<float>? readTitleAlpha;
    private Action<float>? writeTitleAlpha;
    private Action? hideTitleObject;

    /// <summary>Shows a crystal's effect name as the title in its colour; an empty name shows nothing.</summary>
    public void ShowCrystalEffect(string? effectName, Color color)
    {
        if (string.IsNullOrEmpty(effectName)) return;
        ShowTitle(effectName, color, crystalEffectTitleDuration);
    }

    private void ShowLevelTitle(LevelConfig? config)
    {
        if (config is null)
        {
            levelNameGroup?.Object.SetActive(false);
            return;
        }
        var node = progressManager.IsAlive() ? progressManager!.GetNode(config.Id) : null;
        if (node is null) return;
        if (node.IsHidden)
        {
            levelNameGroup?.Object.SetActive(false);
            return;
        }
        ShowTitle(node.LongName, origLevelNameImageColor, levelNameShowDuration);
    }

    /// <summary>Shows the title at full opacity, then fades it out over the fade duration after <paramref name="showDuration"/> seconds.</summary>
    private void ShowTitle(string content, Color color, float showDuration)
    {
        if (levelNameText is not null) levelNameText.Text = content;
        if (levelNameImage is not null) levelNameImage.Color = color;
        if (levelNameGroup is null) return;
        var group = levelNameGroup;
        // The fade of an earlier title would otherwise run on and hide this one before its own time.
        Tween.Cancel(group.Object);
        group.Alpha = 1f;
        group.Object.SetActive(true);
        readTitleAlpha ??= () => levelNameGroup is { } g ? g.Alpha : 0f;
        writeTitleAlpha ??= alpha =>
        {
            if (levelNameGroup is { } g) g.Alpha = alpha;
        };
        hideTitleObject ??= () => levelNameGroup?.Object.SetActive(false);
        Tween.To(group.Object, readTitleAlpha, writeTitleAlpha, 0f, levelNameFadeDuration)
            .WithDelay(showDuration)
            .OnComplete(hideTitleObject);
    }

    private void HideTitle()
    {
        if (levelNameGroup is null) return;
        Tween.Cancel(levelNameGroup.Object);
        levelNameGroup.Alpha = 0f;
        levelNameGroup.Object.SetActive(false);
    }

    private void OnGoldChange(int levelGold) => ShowGold(levelGold + (userInventory?.GetQuantity(UserInventory.GoldItemId) ?? 0));

    private void OnItemQuantityChange(string itemId, int newQuantity, int oldQuantity)
    {
        if (itemId == UserInventory.GoldItemId) ShowGold(newQuantity);
    }

    private void ShowGold(int count) => crystalsLabel?.UpdateText(count.ToString(CultureInfo.InvariantCulture));

    private void ShowGameOver()
    {
        gameOverContainer?.SetActive(true);
        if (windowsManager is not null)
        {
            windowsManager.OnGameOverWindowClose -= onGameOverWindowClose;
            windowsManager.OnGameOverWindowClose += onGameOverWindowClose;
            isSubscribedToGameOverWindowClose = true;
        }
        StopRoutine(fadeGameOverRoutine);
        fadeGameOverRoutine = StartRoutine(FadeGameOverRoutine());
    }

    private void OnGameOverWindowClose()
    {
        if (windowsManager is not null) windowsManager.OnGameOverWindowClose -= onGameOverWindowClose;
        isSubscribedToGameOverWindowClose = false;
        StopRoutine(fadeGameOverRoutine);
        fadeGameOverRoutine = null;
        gameOverContainer?.SetActive(false);
    }

    private IEnumerator FadeGameOverRoutine()
    {
        while (true)
        {
            if (gameOverGroup is not null) gameOverGroup.Alpha = CalculateGameOverAlpha(CameraProvider.MainForward);
            yield return null;
        }
    }

    /// <summary>The game-over title's alpha for a view along <paramref name="cameraForward"/>: 0 while the player faces
    /// within the fade's lower angle of the front, 1 beyond its upper angle.</summary>
    public float CalculateGameOverAlpha(Vector3 cameraForward)
    {
        var flat = new Vector3(cameraForward.X, 0f, cameraForward.Z).Normalized();
        // A view straight up or down has no heading and counts as facing the front.
        float angle = flat == Vector3.Zero ? 0f : Maths.Angle(flat, Vector3.UnitZ);
        float range = gameOverAngleFadeMax - gameOverAngleFadeMin;
        return range == 0f ? 0f : Maths.Clamp01((angle - gameOverAngleFadeMin) / range);
    }
}
