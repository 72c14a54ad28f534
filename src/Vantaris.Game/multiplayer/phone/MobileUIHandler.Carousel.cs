namespace Vantaris.Multiplayer;

/// <summary>The launch carousel: one button per launchable kind, the first tap selects, a tap on the selection launches.</summary>
public sealed partial class MobileUIHandler
{
    private const float SelectSeconds = 0.25f;
    private const float SlideSeconds = 0.1f;

    // Canvas units from the layout's start to the selector's centre.
    private const float SelectorOffset = 90f;

    private MultiplayerConfigSrc.MPProjectileDatabase[] Database => mpConfig?.mpProjectileDatabase ?? [];

    /// <summary>Builds one element per launch table entry under the layout group, the first one full size.</summary>
    private void BuildCarousel()
    {
        var ui = userInterface;
        if (ui.customScroll_LayoutGroup is not { } layout) return;
        var layoutRect = layout.GetComponent<UIRect>();
        if (layoutRect is not null) layoutRect.AnchoredPosition = Vector2.Zero;
        ui.customScroll_LayoutRect = layoutRect;
        ui.customScroll_InternalSpacingValue = ui.customScroll_DefaultElementSize + layout.Spacing;

        var children = layout.Transform;
        for (int i = children.ChildCount - 1; i >= 0; i--) SceneObject.Destroy(children.GetChild(i).Object);

        var database = Database;
        if (database.Length > 0 && ui.customScroll_SelAgentName is { } selectedName) selectedName.Text = database[0].publicName;
        ui.customScroll_Elements = new UIRect[database.Length];
        if (ui.customScroll_ElementPrefab is not { } template) return;
        for (int i = 0; i < database.Length; i++)
        {
            var entry = database[i];
            var element = SceneObject.Instantiate(template, children);
            element.Name = entry.projectileID;
            string id = entry.projectileID;
            element.GetComponent<Button>()?.OnClick.AddListener(() => mbController?.But_SpawnProjectile(id));
            if (element.Transform.ChildCount > 0 && element.Transform.GetChild(0).Object.GetComponent<Image>() is { } icon)
            {
                icon.Sprite = entry.projectileIcon;
            }
            var rect = element.GetComponent<UIRect>() ?? element.AddComponent<UIRect>();
            rect.SetSize(ui.customScroll_DefaultElementSize, ui.customScroll_DefaultElementSize);
            element.Transform.LocalScale = new Vector3(i == 0 ? 1f : ui.customScroll_TargetUnselectedSize);
            ui.customScroll_Elements[i] = rect;
        }
    }

    /// <summary>Selects the element nearest the selector, as the end of a drag on the carousel leaves it.</summary>
    public void CustomScroll_EndDrag()
    {
        if (processing) return;
        var elements = userInterface.customScroll_Elements;
        if (elements.Length == 0 || userInterface.customScroll_Selector is not { } selector) return;
        int nearest = 0;
        float best = float.PositiveInfinity;
        for (int i = 0; i < elements.Length; i++)
        {
            float distance = Vector2.Distance(elements[i].Center, selector.Center);
            if (distance < best)
            {
                best = distance;
                nearest = i;
            }
        }
        Select(nearest);
    }

    /// <summary>Selects database entry <paramref name="indx"/>; nothing while a transition runs or for an index outside the table.</summary>
    public void CustomScroll_Select(int indx)
    {
        if (processing) return;
        if (indx < 0 || indx >= userInterface.customScroll_Elements.Length)
        {
            Log.Warning($"[MobileUIHandler] Cannot select an element outside the carousel! indx={indx}");
            return;
        }
        Select(indx);
    }

    private void Select(int selection)
    {
        foreach (var element in userInterface.customScroll_Elements)
        {
            if (element.Transform.LocalScale == Vector3.One) element.Transform.ScaleTo(userInterface.customScroll_TargetUnselectedSize, SelectSeconds);
        }
        userInterface.customScroll_CurrentSelectionIndex = selection;
        StartRoutine(CustomScroll_SelectTransition());
    }

    /// <summary>Slides the carousel so the selection stands under the selector, then names it and sounds it.</summary>
    public IEnumerator CustomScroll_SelectTransition()
    {
        processing = true;
        var ui = userInterface;
        int selection = ui.customScroll_CurrentSelectionIndex;
        float target = SelectionScrollTarget(selection);
        var scroll = ui.customScroll_InitialScroll;
        float start = scroll?.NormalizedPosition.X ?? 0f;
        var element = selection < ui.customScroll_Elements.Length ? ui.customScroll_Elements[selection] : null;
        element?.Transform.ScaleTo(1f, SelectSeconds);

        double began = Time.GameTime;
        while (Time.GameTime - began < SlideSeconds)
        {
            SetScroll(scroll, start + Math.Clamp((float)(Time.GameTime - began) / SlideSeconds, 0f, 1f) * (target - start));
            yield return null;
        }

        var database = Database;
        if (selection < database.Length)
        {
            if (ui.customScroll_SelAgentName is { } selectedName) selectedName.Text = database[selection].publicName;
            gameAudio?.PostEvent(database[selection].spawnAudioEvent, Object);
        }
        if (element?.GetComponent<Button>() is { } button) button.Interactable = true;
        SetScroll(scroll, target);
        processing = false;
    }

    /// <summary>The horizontal normalised position that puts element <paramref name="selection"/> under the selector.</summary>
    /// <remarks>Measured from the laid-out boxes, so it holds for any padding and screen width; before the first layout,
    /// the element pitch and the selector's offset estimate it.</remarks>
    public float SelectionScrollTarget(int selection)
    {
        var ui = userInterface;
        if (ui.customScroll_InitialScroll is { } scroll && ui.customScroll_LayoutRect is { } content && ui.customScroll_Selector is { } selector
            && (uint)selection < (uint)ui.customScroll_Elements.Length && ui.customScroll_Elements[selection] is { } element
            && (scroll.Viewport ?? scroll.GetComponent<UIRect>()) is { Canvas: not null } viewport && element.Canvas is not null)
        {
            var view = viewport.Rect;
            float hidden = content.Rect.Width - view.Width;
            if (hidden <= 0f) return 0f;
            // Where the element stands in the content, less where the selector stands in the view.
            float offset = element.Rect.Center.X - content.Rect.X - (selector.Rect.Center.X - view.X);
            return Maths.Clamp01(offset / hidden);
        }
        float width = ui.customScroll_LayoutRect?.Rect.Width ?? 0f;
        return width > 0f ? (ui.customScroll_InternalSpacingValue * selection + SelectorOffset) / width : 0f;
    }

    private static void SetScroll(ScrollView? scroll, float x)
    {
        if (scroll is null) return;
        scroll.NormalizedPosition = new Vector2(x, scroll.NormalizedPosition.Y);
    }

    /// <summary>Puts the carousel back to its start, as each match begins.</summary>
    public void ResetCarouselScroll() => SetScroll(userInterface.customScroll_InitialScroll, 0f);
}
