namespace Vantaris.Game.Tests.Multiplayer.Phone;

/// <summary>A touchscreen and gyroscope that a test sets frame by frame.</summary>
internal sealed class ScriptedPhone : ITouchscreen, IGyroscope
{
    private Touch[] touches = [];

    public ScriptedPhone()
    {
        Touchscreen.Use(this);
        Gyroscope.Use(this);
    }

    public int TouchCount => touches.Length;

    public Touch GetTouch(int index) => touches[index];

    public bool Enabled { get; set; }

    public Quaternion Attitude { get; set; } = Quaternion.Identity;

    /// <summary>The fingers of the coming frames.</summary>
    public void Touch(params Touch[] fingers) => touches = fingers;

    public static Touch Finger(float x, float y, TouchPhase phase, int id = 0) => new(id, new Vector2(x, y), phase);

    /// <summary>The attitude a phone reports for the engine-frame turn <paramref name="engine"/>.</summary>
    public void Turn(Quaternion engine) => Attitude = new Quaternion(-engine.X, -engine.Y, engine.Z, engine.W);
}
