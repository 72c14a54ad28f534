using System.Globalization;
using Vantaris.Game.Agents.Behaviours.Health;

namespace Vantaris.UI.HUD;

/// <summary>The player's health on the HUD, as a whole number.</summary>
public sealed class HealthVisual : Component, IHealthReactable
{
    public Label? healthText;

    private HUDLabel? hudLabel;

    protected override void Awake() => hudLabel = GetComponent<HUDLabel>();

    /// <summary>Shows <paramref name="count"/>, through the HUD label's flash when there is one.</summary>
    public void SetHealth(string count)
    {
        if (hudLabel is not null)
        {
            hudLabel.UpdateText(count);
            return;
        }
        if (healthText is not null) healthText.Text = count;
    }

    public void Init(int healthCount) => SetHealth(healthCount.ToString(CultureInfo.InvariantCulture));

    // Truncated toward zero: 2.9 left is 2 whole hits.
    public void ReactToHealthChange(HealthChangePayload payload) =>
        SetHealth(((int)payload.NewHealth).ToString(CultureInfo.InvariantCulture));
}
