using Glimora.Engine;

namespace Glimora;

/// <summary>The photo tool: renders the capture camera into a square photo, stamps the watermark and writes it to the photo album.</summary>
public class ToolPhoto : Tool
{
    public const string AlbumName = "Vesk Glimora";
    public const string SavingEnabledKey = "save_snapshots_enabled";

    public (int Width, int Height) photoSize = (1024, 1024);
    public bool useWaterMark = true;
    public Texture2D? watermarkTexture;
    public int LogoBorderX = 42;
    public int LogoBorderY = 6;
    public SAEffect? touchInSound;
    public SAEffect? touchOutSound;
    public SAEffect? takePhotoSound;
    public SAEffect? printPolaroidSound;
    public SAEffect? polaroidBigAppearSound;
    public SAEffect? polaroidBigRemoveSound;

    Texture2D? _screenshot;

    public Texture2D? screenshot => _screenshot;

    public override void Init()
    {
        base.Init();
        _screenshot = new Texture2D(photoSize.Width, photoSize.Height, false, "ToolPhoto_screenShot");
    }

    public override void Unsetup()
    {
        base.Unsetup();
        if (_screenshot is not null)
        {
            EngineObject.DestroyImmediate(_screenshot);
            _screenshot = null;
        }
    }

    /// <summary>The photo tool never counts as selected: the camera is pressed, not picked.</summary>
    public override void Select(bool playerSelected) => _isSelected = false;

    /// <summary>Off only when the grown-ups set the preference to 0; a missing key means on.</summary>
    public static bool PhotoSavingEnabled() => !Prefs.HasKey(SavingEnabledKey) || Prefs.GetInt(SavingEnabledKey) != 0;

    public void CapturePhoto(Camera captureCamera)
    {
        Tracking.Salon.LogPhotoTaken();
        _screenshot ??= new Texture2D(photoSize.Width, photoSize.Height, false, "ToolPhoto_screenShot");
        var target = RenderTexture.GetTemporary(photoSize.Width, photoSize.Height, 24);
        var previous = captureCamera.TargetTexture;
        captureCamera.TargetTexture = target;
        captureCamera.Render();
        captureCamera.TargetTexture = previous;
        try
        {
            _screenshot.Read(target);
        }
        finally
        {
            RenderTexture.ReleaseTemporary(target);
        }
        MakeOpaque(_screenshot);
        if (watermarkTexture is { } watermark && useWaterMark)
        {
            Stamp(_screenshot, watermark, LogoBorderX, LogoBorderY);
        }
        if (PhotoSavingEnabled())
        {
            Vesk.CameraRoll.Controller.Instance.TrySaveToCameraRoll(AlbumName, _screenshot.EncodeToPNG(), null);
        }
    }

    /// <summary>
    /// A photo has no holes: straight-alpha blending leaves the soft edges of the face's parts less than opaque in
    /// the capture, which an album shows as pale outlines.
    /// </summary>
    public static void MakeOpaque(Texture2D photo)
    {
        var pixels = photo.GetPixels32();
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i].A = 255;
        }
        photo.SetPixels32(pixels);
        photo.Apply();
    }

    /// <summary>Blends the watermark over the photo's bottom right corner, clipped to the photo.</summary>
    public static void Stamp(Texture2D photo, Texture2D watermark, int borderX, int borderY) =>
        TextureBlitter.BlitCPU(photo, watermark, photo.Width - watermark.Width - borderX, borderY, true);
}
