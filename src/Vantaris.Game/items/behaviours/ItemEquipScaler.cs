using Vantaris.Utils.Lerp;

namespace Vantaris.Items;

/// <summary>Grows a part of an item from almost nothing when equipped, and shrinks it and hides the item when unequipped.</summary>
public sealed class ItemEquipScaler : Component, IItemEquipable
{
    /// <summary>Almost nothing: a zero scale would leave the part without a direction to grow from.</summary>
    public static readonly Vector3 MinScale = new(1e-4f, 1e-4f, 1e-4f);

    /// <summary>Authored: the transform scaled.</summary>
    public Transform? target;

    /// <summary>Authored: seconds of game time of either change.</summary>
    public float duration = 0.25f;

    private Lerping.LerpOverTime? lerp;
    private Vector3 shrinkFrom;
    private readonly Action<float> grow;
    private readonly Action<float> shrink;
    private readonly Action hide;

    public ItemEquipScaler()
    {
        grow = Grow;
        shrink = Shrink;
        hide = Hide;
    }

    public void Equip(string holderId)
    {
        Lerping.StopLerp(lerp);
        lerp = Lerping.StartLerp(duration, grow, null, false);
    }

    public void Unequip()
    {
        shrinkFrom = target?.LocalScale ?? Vector3.One;
        Lerping.StopLerp(lerp);
        lerp = Lerping.StartLerp(duration, shrink, hide, false);
    }

    private void Grow(float progress)
    {
        if (target is not null) target.LocalScale = MinScale + Maths.Clamp01(progress) * (Vector3.One - MinScale);
    }

    private void Shrink(float progress)
    {
        if (target is not null) target.LocalScale = shrinkFrom + Maths.Clamp01(progress) * (MinScale - shrinkFrom);
    }

    private void Hide()
    {
        if (!IsDestroyed) Object.SetActive(false);
    }
}
