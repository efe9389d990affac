using Glimora.Desktop.Host;
using Glimora.Engine;
using Vesk.Flonet;

namespace Glimora.DevTools;

/// <summary>What a tour step can change, read from the game between steps: where play is, what is open, and the character's look.</summary>
internal sealed record TourState(
    string Scene,
    LocationType Location,
    StationType Station,
    ToolType Tool,
    bool ShelfOpen,
    bool MenuOpen,
    bool GateShown,
    string Panel,
    int Saves,
    int Photos,
    IReadOnlyDictionary<string, double> Look,
    System.Numerics.Vector2[] Tips,
    Color32[] Pixels)
{
    /// <summary>How many strands' tips moved clearly, in the strand's own space, which breathing and turning leave alone.</summary>
    internal static int StrandsMoved(TourState before, TourState after) =>
        before.Tips.Length != after.Tips.Length ? 0 : before.Tips.Zip(after.Tips).Count(t => System.Numerics.Vector2.Distance(t.First, t.Second) > 0.05f);

    /// <summary>The character's look, part by part; each value changes when that part does and stays put while the character only breathes.</summary>
    static readonly (string Name, Func<Character, double> Read)[] Measures =
    [
        ("hair length", c => HeadHair(c).Sum(h => h.length)),
        ("curl", c => HeadHair(c).Sum(h => h.hairTypeFactor)),
        ("braids", c => HeadHair(c).Count(h => h.hairType == HairTypeEnum.Braid || h.braidHairState != Hair.HairBraidingState.None)),
        ("shaved", c => HeadHair(c).Count(h => h.isShavedWithRazor)),
        ("wet", c => c.characterHairs.hairs.Sum(h => h.wetFactor)),
        ("hair colour", c => Hash(c.characterHairs.hairRenderer?.colors.Select(x => x.ToString()) ?? [])),
        ("bands", c => c.characterHairs.hairs.Sum(h => h.accessories.Count)),
        ("beard", c => c.characterHairs.hairs.Where(h => h.isBeard && !h.isVisuallyRemoved).Sum(h => h.length)),
        ("lashes", c => Hash([SaveJson.ToJson(new SerializedCharacterEyeLashes(c))])),
        ("items", c => Hash([SaveJson.ToJson(new SerializedCharacterAccessories(c))])),
        ("cloth", c => Hash([SaveJson.ToJson(new SerializedCharacterCloth(c))])),
        ("background", c => c.photoBackground),
        ("mood", c => Hash([SaveJson.ToJson(new SerializedCharacterMood(c))])),
    ];

    /// <summary>
    /// The painted layers, each read only at the stations whose tools paint it: reading a layer back from the renderer
    /// costs more than the frame around it.
    /// </summary>
    static readonly (string Name, PaintTarget Target, StationType[] Stations)[] Painted =
    [
        ("make-up", PaintTarget.Makeup, [StationType.MakeUp, StationType.FacePaint]),
        ("stubble", PaintTarget.Stubble, [StationType.Beard]),
    ];

    static IEnumerable<Hair> HeadHair(Character c) => c.characterHairs.hairs.Where(h => !h.isBeard);

    /// <summary>Reads the game as it is now; the picture is the one on screen.</summary>
    internal static TourState Read(Player player)
    {
        var game = Scenes.Active.BuildIndex == (int)SceneType.Salon ? Game.Instance : null;
        var look = new Dictionary<string, double>();
        if (game?.character is { } character && game.isAsyncSetupDone)
        {
            foreach (var (name, read) in Measures)
            {
                look[name] = read(character);
            }
            var station = game.stationManager?.station?.type ?? StationType.None;
            foreach (var (name, target, stations) in Painted)
            {
                if (game.paintManager is { } paint && stations.Contains(station))
                {
                    look[name] = Paint(paint, target);
                }
            }
            if (game.colorManager is { } colours)
            {
                look["palette"] = Hash(Enum.GetValues<ColorPicker>().Where(p => p != ColorPicker.None).Select(p => colours.GetActiveColor(p).ToString()));
            }
        }
        var pixels = player.Pixels();
        if (look.Count > 0 && game?.cameraManager?.mainCamera is { } camera)
        {
            // Read from the picture: quads made but hidden behind the face or the locks are no foam to the child.
            look["foam"] = FoamOnScreen.Seen(pixels, camera);
        }
        var tips = game?.character is { } seated && game.isAsyncSetupDone ? seated.characterHairs.hairs.Select(h => h.hairpoints[h.hairPointsCount - 1].p).ToArray() : [];
        var menu = game?.guiManager?.genericMenuSystem;
        var gui = Scenes.Active.BuildIndex == (int)SceneType.MainMenu ? MainMenuManager.Instance?.guiManager : null;
        return new TourState(
            Scenes.Active.Name,
            SharedGameState.currentLocationType,
            game?.stationManager?.station?.type ?? StationType.None,
            game?.toolManager?.selectedTool?.type ?? ToolType.None,
            game?.guiManager?.stationCategoryPanel?.isOpen ?? false,
            menu is { isOpen: true },
            ParentalLock.visible || (gui?.parentalLock?.IsShowing() ?? false),
            DesktopHost.Layer?.Panel?.GetType().Name ?? "",
            Files(Path.Combine(player.DataFolder, "save"), "*.glm"),
            Files(Path.Combine(Folders.Pictures, ToolPhoto.AlbumName), "*.png"),
            look,
            tips,
            pixels);
    }

    /// <summary>The look's parts that differ between two readings, with their values.</summary>
    internal static IEnumerable<string> Differences(TourState before, TourState after) =>
        after.Look.Keys.Where(k => before.Look.TryGetValue(k, out var was) && MathF.Abs((float)(after.Look[k] - was)) > 1e-4f * MathF.Max(1f, MathF.Abs((float)was)))
            .Select(k => $"{k} {before.Look[k]:0.####} to {after.Look[k]:0.####}");

    /// <summary>The share of pixels that differ clearly between two pictures of the same size.</summary>
    internal static float PictureChange(TourState before, TourState after)
    {
        if (before.Pixels.Length != after.Pixels.Length || after.Pixels.Length == 0)
        {
            return 1f;
        }
        var changed = 0;
        for (var i = 0; i < after.Pixels.Length; i++)
        {
            var (a, b) = (before.Pixels[i], after.Pixels[i]);
            if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 24)
            {
                changed++;
            }
        }
        return changed / (float)after.Pixels.Length;
    }

    static int Files(string folder, string pattern) => Directory.Exists(folder) ? Directory.GetFiles(folder, pattern).Length : 0;

    /// <summary>The summed alpha of a paint target, read back from the renderer.</summary>
    static double Paint(PaintManager paint, PaintTarget target)
    {
        if (paint.paintTargetManager.GetPaintBundle(target)?.targetTexture is not { } texture)
        {
            return 0;
        }
        var previous = RenderTexture.Active;
        RenderTexture.Active = texture;
        var read = new Texture2D(texture.Width, texture.Height, mipmaps: false, "read back");
        read.ReadPixels(new Rect(0, 0, texture.Width, texture.Height), 0, 0);
        RenderTexture.Active = previous;
        var sum = 0L;
        foreach (var p in read.GetPixels32())
        {
            sum += p.A;
        }
        EngineObject.Destroy(read);
        return sum / 255.0;
    }

    static double Hash(IEnumerable<string> parts)
    {
        var hash = 14695981039346656037UL;
        foreach (var part in parts)
        {
            foreach (var ch in part)
            {
                hash = (hash ^ ch) * 1099511628211UL;
            }
            hash = (hash ^ '|') * 1099511628211UL;
        }
        return hash % 1_000_000_007UL;
    }
}
