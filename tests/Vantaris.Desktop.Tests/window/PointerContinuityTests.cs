namespace Vantaris.Desktop.Tests.Window;

/// <summary>The window's pointer readings as the engine turns them into movement: a pointer first seen, or locked, turns nothing.</summary>
public sealed class PointerContinuityTests : IDisposable
{
    private readonly Sandbox sandbox = new();
    private readonly PointerContinuity pointer = new();

    public void Dispose() => sandbox.Dispose();

    private Vector2 Read(Vector2 position, bool isOverWindow, bool wasMovedByWindow = false)
    {
        var frame = new InputFrame
        {
            HasFocus = true,
            MousePosition = position,
            PointerJumped = pointer.Read(isOverWindow, wasMovedByWindow),
        };
        Input.Begin(in frame);
        return Input.MouseDelta;
    }

    [Fact]
    public void A_window_that_reads_the_corner_before_the_pointer_is_first_seen_does_not_turn_the_head_when_it_arrives()
    {
        // At start-up the window reads the corner for a frame or two; then the pointer, still where it was, is seen.
        Assert.Equal(Vector2.Zero, Read(Vector2.Zero, isOverWindow: false));
        Assert.Equal(Vector2.Zero, Read(Vector2.Zero, isOverWindow: false));
        Assert.Equal(Vector2.Zero, Read(new Vector2(640f, 360f), isOverWindow: true));

        Assert.Equal(new Vector2(12f, -5f), Read(new Vector2(652f, 355f), isOverWindow: true));
    }

    [Fact]
    public void A_pointer_that_leaves_and_comes_back_elsewhere_or_is_locked_to_the_middle_jumps_and_then_moves_again()
    {
        Read(new Vector2(100f, 100f), isOverWindow: true);
        Read(new Vector2(110f, 100f), isOverWindow: true);
        Assert.Equal(Vector2.Zero, Read(new Vector2(0f, 100f), isOverWindow: false));
        Assert.Equal(Vector2.Zero, Read(new Vector2(900f, 700f), isOverWindow: true));
        Assert.Equal(Vector2.Zero, Read(new Vector2(640f, 360f), isOverWindow: true, wasMovedByWindow: true));

        Assert.Equal(new Vector2(-40f, 0f), Read(new Vector2(600f, 360f), isOverWindow: true));
    }
}
