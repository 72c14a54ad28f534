using System.Globalization;

namespace Vantaris.Utils;

/// <summary>Renders the scene from a camera into PNG files at a chosen size: single shots, timed sequences, shots with a
/// transparent background, and 360° equirectangular panoramas.</summary>
/// <remarks>
/// The picture is drawn by the window's renderer after the frame, so a shot takes a frame or two: shots queue and are
/// taken one after another by a routine of this component. A shot draws through a camera of its own that rides on the
/// camera it copies, so the window keeps its picture. Files go to <see cref="DirectoryPath"/> and never replace one
/// already there: a taken name gets "-2", "-3"... before the extension.
/// </remarks>
public sealed class ScreenshotCapture : Component
{
    private sealed record Shot(int TakeNumber, bool Keep);

    /// <summary>Seconds of real time to wait for a picture before giving a shot up.</summary>
    private const double RenderTimeout = 3.0;

    public int ResolutionWidth = 1920;
    public int ResolutionHeight = 1080;

    /// <summary>The camera to render; the main camera when unset at the start of a capture.</summary>
    public Camera? Camera;

    /// <summary>Vertical field of view in degrees, used instead of the camera's when <see cref="UseFOV"/>.</summary>
    public int FOV = 60;

    public bool UseFOV;

    /// <summary>Renders only <see cref="Camera"/>; otherwise every camera drawing to the window draws into the shot.</summary>
    public bool UseSingleCamera;

    /// <summary>Takes each shot twice, on black and on white, and keeps only what differs as opaque.</summary>
    public bool IsTransparent;

    public bool Is360Equirect;

    /// <summary>Shots a sequence; more than 1 makes a timed sequence.</summary>
    public int CaptureCount = 1;

    public int CaptureIntervalMs = 100;
    public int CaptureStartDelayMs;

    /// <summary>Keeps shots in memory; they are written by <see cref="SaveCapturesIntoFiles"/> and when the component goes.</summary>
    public bool SaveFilesOnExit;

    /// <summary>Names files by <see cref="TakeNumberFormat"/> and the take number instead of by size and time.</summary>
    public bool UseTakeNumber;

    public string TakeNumberFormat = "screenshot_{0}";

    /// <summary>Starts a capture when <see cref="KeyCode"/> is pressed.</summary>
    public bool UseKeyboard;

    public Key KeyCode = Key.Space;

    private readonly Queue<Shot> shots = new();
    private int seqenceTakeNumber;
    private int totalTakeNumber;
    private bool isCapturing;
    private bool saveWhenDone;
    private List<Texture>? capturedTextures;
    private float timeToNextCapture;
    private Routine? worker;
    private Texture? rendered;

    /// <summary>The folder "screenshots" in the profile's folder.</summary>
    public static string DirectoryPath => Path.Combine(Preferences.Folder ?? AppContext.BaseDirectory, "screenshots");

    public bool IsMultiCapture => CaptureCount > 1;

    /// <summary>True while a timed sequence is taking shots.</summary>
    public bool IsCapturing => isCapturing;

    /// <summary>True while shots wait to be drawn or written.</summary>
    public bool IsBusy => worker is { IsRunning: true };

    /// <summary>The shots kept in memory, in the order they were taken.</summary>
    public IReadOnlyList<Texture> CapturedTextures => capturedTextures ?? [];

    protected override void Update()
    {
        if (UseKeyboard && Input.WasKeyPressed(KeyCode)) StartCapture();
        ProcessMultiCapture();
    }

    protected override void OnDestroy()
    {
        if (SaveFilesOnExit) SaveCapturesIntoFiles();
    }

    public void StartCapture()
    {
        Camera ??= Camera.Main;
        if (CaptureCount < 2)
        {
            if (SaveFilesOnExit) capturedTextures ??= [];
            CaptureScreenshot();
            return;
        }
        // Kept shots of several sequences add up; otherwise each sequence starts its own list.
        if (!SaveFilesOnExit || capturedTextures is null) capturedTextures = [];
        seqenceTakeNumber = 0;
        // What is left of the last sequence's countdown counts, so sequences keep their rhythm.
        timeToNextCapture += CaptureStartDelayMs * 0.001f;
        isCapturing = true;
    }

    /// <summary>Takes the shots of a running sequence as they fall due; once a frame while it runs.</summary>
    public void ProcessMultiCapture()
    {
        if (!isCapturing) return;
        if (timeToNextCapture <= 0f)
        {
            timeToNextCapture += CaptureIntervalMs * 0.001f;
            CaptureScreenshot();
            if (seqenceTakeNumber >= CaptureCount)
            {
                isCapturing = false;
                if (!SaveFilesOnExit) SaveWhenDone();
            }
        }
        timeToNextCapture -= Time.DeltaTime;
    }

    /// <summary>Queues one shot: kept when it belongs to a sequence or shots are kept, else written as soon as it is drawn.</summary>
    public void CaptureScreenshot()
    {
        shots.Enqueue(new Shot(totalTakeNumber, Keep: CaptureCount > 1 || SaveFilesOnExit));
        seqenceTakeNumber++;
        totalTakeNumber++;
        if (worker is not { IsRunning: true }) worker = StartRoutine(TakeShots());
    }

    private void SaveWhenDone()
    {
        if (worker is { IsRunning: true }) saveWhenDone = true;
        else SaveCapturesIntoFiles();
    }

    private IEnumerator TakeShots()
    {
        while (shots.TryDequeue(out var shot))
        {
            rendered = null;
            yield return RenderShot();
            if (rendered is not { } image) continue;
            if (shot.Keep) (capturedTextures ??= []).Add(image);
            else ExportTextureToFile(image, shot.TakeNumber);
        }
        if (!saveWhenDone) yield break;
        saveWhenDone = false;
        SaveCapturesIntoFiles();
    }

    private IEnumerator RenderShot()
    {
        if (Camera is null)
        {
            Log.Warning($"[ScreenshotCapture] No camera to render! name={Name}");
            yield break;
        }
        if (Is360Equirect)
        {
            yield return RenderEquiRect(Camera);
            yield break;
        }
        yield return RenderPerspective(Camera, Color.Black);
        if (!IsTransparent || rendered is not { } black) yield break;
        yield return RenderPerspective(Camera, Color.White);
        rendered = rendered is { } white ? CalculateOutputTexture(white, black) : null;
    }

    /// <summary>Draws the camera, or every window camera, into a target of the output size and reads it back.</summary>
    private IEnumerator RenderPerspective(Camera camera, Color bgColor)
    {
        var target = new RenderTarget(ResolutionWidth, ResolutionHeight, "screenshot");
        var riders = new List<SceneObject>();
        if (UseSingleCamera)
        {
            var rider = RenderCamera(camera, target);
            if (IsTransparent)
            {
                rider.Clear = CameraClear.Color;
                rider.ClearColor = bgColor;
            }
            riders.Add(rider.Object);
        }
        else
        {
            // The riders join the list as they are made; only the cameras there before are copied.
            var cameras = RenderWorld.Cameras;
            int count = cameras.Count;
            for (int i = 0; i < count; i++)
            {
                if (cameras[i].Target is null) riders.Add(RenderCamera(cameras[i], target).Object);
            }
        }
        target.RequestReadBack();
        double deadline = Time.RealTime + RenderTimeout;
        while (target.ReadBackVersion == 0 && Time.RealTime < deadline) yield return null;
        foreach (var rider in riders) SceneObject.Destroy(rider);
        rendered = ConvertRenderTextureToTexture2D(target);
    }

    /// <summary>A camera that rides on <paramref name="camera"/> with its settings and draws into <paramref name="target"/>.</summary>
    private Camera RenderCamera(Camera camera, RenderTarget target)
    {
        var rider = new SceneObject("screenshot camera");
        rider.Transform.SetParent(camera.Transform, worldPositionStays: false);
        var copy = rider.AddComponent<Camera>();
        copy.FieldOfView = UseFOV ? FOV : camera.FieldOfView;
        copy.NearClip = camera.NearClip;
        copy.FarClip = camera.FarClip;
        copy.Clear = camera.Clear;
        copy.ClearColor = camera.ClearColor;
        copy.CullingMask = camera.CullingMask;
        copy.Depth = camera.Depth;
        copy.PostEffects = camera.PostEffects;
        copy.Target = target;
        return copy;
    }

    /// <summary>Draws the six faces of a cube around the camera and unwraps them into the output size, ahead in the middle.</summary>
    private IEnumerator RenderEquiRect(Camera targetCamera)
    {
        int size = ResolutionWidth;
        var cube = new Cubemap(size, "screenshot cube");
        var target = new RenderTarget(size, size, "screenshot cube");
        target.RequestCubeCapture(cube, targetCamera.Transform.Position);
        double deadline = Time.RealTime + RenderTimeout;
        while (target.PendingCube is not null && Time.RealTime < deadline) yield return null;
        if (target.PendingCube is not null)
        {
            Log.Warning($"[ScreenshotCapture] No picture came back from the renderer! name={Name}");
            yield break;
        }
        rendered = Equirectangular(cube, ResolutionWidth, ResolutionHeight);
    }

    /// <summary>Longitude runs across the image with +Z in the middle and +X right of it; latitude runs up the image.</summary>
    public static Texture Equirectangular(Cubemap cube, int width, int height)
    {
        var image = new Texture(width, height, "panorama");
        Parallel.For(0, height, y =>
        {
            float latitude = MathF.PI * (0.5f - (y + 0.5f) / height);
            float cosLatitude = MathF.Cos(latitude), sinLatitude = MathF.Sin(latitude);
            for (int x = 0; x < width; x++)
            {
                float longitude = MathF.Tau * ((x + 0.5f) / width - 0.5f);
                var direction = new Vector3(cosLatitude * MathF.Sin(longitude), sinLatitude, cosLatitude * MathF.Cos(longitude));
                var (face, st) = Cubemap.Locate(direction);
                int tx = System.Math.Min(cube.Size - 1, (int)(st.X * cube.Size)), ty = System.Math.Min(cube.Size - 1, (int)(st.Y * cube.Size));
                image.SetPixel(x, y, cube.Faces[face].GetPixel(tx, ty));
            }
        });
        image.Apply();
        return image;
    }

    /// <summary>The picture read back from the target as a texture; null, with a warning, when none came back.</summary>
    private Texture? ConvertRenderTextureToTexture2D(RenderTarget target)
    {
        if (target.ReadBackVersion == 0)
        {
            Log.Warning($"[ScreenshotCapture] No picture came back from the renderer! name={Name}");
            return null;
        }
        var image = new Texture(target.Width, target.Height, "screenshot");
        target.Pixels.CopyTo(image.Pixels);
        image.Apply();
        return image;
    }

    /// <summary>Transparency from a shot on white and one on black: what the background shows through is what differs.</summary>
    public static Texture CalculateOutputTexture(Texture textureWhite, Texture textureBlack)
    {
        int width = textureBlack.Width, height = textureBlack.Height;
        var image = new Texture(width, height, "transparent screenshot");
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var black = textureBlack.GetPixel(x, y);
                var white = textureWhite.GetPixel(x, y);
                float alpha = black.R - white.R + 1f;
                image.SetPixel(x, y, alpha != 0f
                    ? new Color(black.R / alpha, black.G / alpha, black.B / alpha, alpha)
                    : new Color(0f, 0f, 0f, alpha));
            }
        }
        image.Apply();
        return image;
    }

    /// <summary>Writes every kept shot, numbered by its place in the list; the list is kept.</summary>
    public void SaveCapturesIntoFiles()
    {
        if (capturedTextures is null) return;
        for (int i = 0; i < capturedTextures.Count; i++) ExportTextureToFile(capturedTextures[i], i);
    }

    public void ExportTextureToFile(Texture texture, int takeNumber)
    {
        string path = FreePath(GetFilename(takeNumber));
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, PngEncoder.Encode(texture.Width, texture.Height, texture.Pixels));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[ScreenshotCapture] Cannot save the screenshot! path={path}, e={e.Message}");
            return;
        }
        Log.Info($"[ScreenshotCapture] Screenshot saved into a file: {path}");
    }

    /// <summary>The full path of the file for a take, before any suffix that keeps an existing file.</summary>
    public string GetFilename(int takeNumber)
    {
        var invariant = CultureInfo.InvariantCulture;
        string name = UseTakeNumber
            ? string.Format(invariant, TakeNumberFormat, takeNumber)
            : string.Format(invariant, "screenshot_{0}x{1}_{2}{3}", ResolutionWidth, ResolutionHeight,
                DateTime.Now.ToString("yyyy-MM-dd_HH-mm-ss", invariant),
                CaptureCount > 1 || SaveFilesOnExit ? string.Format(invariant, "_{0}", takeNumber) : "");
        // Content names the file, not the folder.
        return Path.Combine(DirectoryPath, Path.GetFileName(name) + ".png");
    }

    private static string FreePath(string path)
    {
        if (!File.Exists(path)) return path;
        string folder = Path.GetDirectoryName(path)!, stem = Path.GetFileNameWithoutExtension(path);
        for (int n = 2; ; n++)
        {
            string candidate = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}.png"));
            if (!File.Exists(candidate)) return candidate;
        }
    }
}
