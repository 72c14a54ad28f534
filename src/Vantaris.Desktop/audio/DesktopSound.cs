namespace Vantaris.Desktop;

/// <summary>The program's sound for as long as it runs: the device if there is one, else a silent one that mixes on a
/// thread of its own all the same.</summary>
public sealed class DesktopSound : IDisposable
{
    private readonly RaylibSoundOutput? device;

    private DesktopSound(RaylibSoundOutput? device) => this.device = device;

    /// <summary>Opens the device and hands it to the mixer. Open it after the window and dispose it after the loop.</summary>
    public static DesktopSound Open()
    {
        var device = RaylibSoundOutput.TryOpen();
        Sound.Open(device is not null ? device : new SilentDevice());
        return new DesktopSound(device);
    }

    public bool HasDevice => device is not null;

    public void Dispose() => Sound.Close();
}
