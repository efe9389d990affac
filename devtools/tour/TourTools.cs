using System.Numerics;
using Glimora.Engine;

namespace Glimora.DevTools;

/// <summary>How the tour uses each kind of control: picked first, then a stroke on the character that must change its look.</summary>
internal static partial class Tour
{
    /// <summary>A use of a control: how the child strokes with it, and the part of the look that must change (with the sign it must change by, or 0 for any).</summary>
    sealed record Use(Action<Player, ToolGUI> Stroke, string Part, int Sign = 0);

    /// <summary>The part for strokes that move strands about rather than change them.</summary>
    const string Moved = "strands moved";

    // Head-local face points (x towards world +x, the screen's left).
    static readonly Vector2 CheekLeft = new(0.24f, -0.12f);
    static readonly Vector2 CheekRight = new(-0.24f, -0.12f);
    static readonly Vector2 MouthLeft = new(0.09f, -0.29f);
    static readonly Vector2 MouthRight = new(-0.09f, -0.29f);
    static readonly Vector2 EyeLeft = new(0.19f, 0.03f);

    /// <summary>The uses by kind of control, the first that fits; a control that fits none fails the tour. A station's controls are used in this order, so that wetting comes before drying and painting before wiping.</summary>
    static readonly (Func<ToolGUI, bool> Fits, Use Use)[] Uses =
    [
        (c => c.tool == ToolType.Comb, new(Sweep(0.15f), Moved)),
        (c => c.tool == ToolType.Cut, new(Across(-0.1f), "hair length", -1)),
        (c => c.tool == ToolType.Trimmer, new(Rub(0.1f), "hair length", -1)),
        (c => c.tool == ToolType.ToolRazorHead, new(Rub(0.2f), "shaved", +1)),
        (c => c.tool == ToolType.Grow, new(Rub(0.1f, frames: 120), "hair length", +1)),
        (c => c.tool == ToolType.Brush, new(Rub(-0.1f, 0.35f, frames: 90), Moved)),
        (c => c.tool is ToolType.Straightener or ToolType.Frizzer or ToolType.Curler or ToolType.Afroer, new(Rub(-0.2f, 0.45f, frames: 100), "curl")),
        (c => c.tool == ToolType.Braider, new(BesideTheFace, "braids", +1)),
        (c => c is ToolGUIColouring, new(Rub(0.1f, 0.35f, frames: 90), "hair colour")),
        (c => c.tool == ToolType.Band, new(Hold, Moved)),
        (c => c.tool == ToolType.Shampoo, new(Rub(0.1f, 0.35f, frames: 100), "foam", +1)),
        (c => c.tool == ToolType.Shower, new(Shower, "wet", +1)),
        (c => c.tool is ToolType.Towel or ToolType.Blowdryier, new(Rub(0f, 0.4f, frames: 110), "wet", -1)),
        (c => c.tool == ToolType.BeardGrowingLotion, new(Chin(160), "beard", +1)),
        (c => c.tool == ToolType.BeardBrush, new(Chin(60), Moved)),
        (c => c.tool == ToolType.ShavingFoam, new(Chin(80), "foam", +1)),
        (c => c.tool is ToolType.ToolCutBeard or ToolType.ToolBeardTrimmer or ToolType.Razor, new(Chin(80), "beard", -1)),
        (c => c is ToolGUIMakeUpBrush { brushSetting.drawMode: not PaintDrawMode.Erase }, new(Face(CheekLeft, CheekRight, MouthLeft, MouthRight), "make-up", +1)),
        (c => c is ToolGUIMakeUpBrush { brushSetting.drawMode: PaintDrawMode.Erase }, new(Face(CheekLeft, CheekRight, MouthLeft, MouthRight), "make-up", -1)),
        (c => c.tool is ToolType.EyelashMascara or ToolType.EyelashMascaraGrow or ToolType.EyelashMascaraWipe && c is not ToolGUIAccessoryPlacer, new(Lashes, "lashes")),
        (c => c is ToolGUIEyelashPlacer, new(ItemTo(Eyes), "lashes")),
        (c => c.tool == ToolType.ClothChanger, new(CellToTheBody, "cloth")),
        // Each item is carried where a child would wear it: glasses to the eyes, jewellery to the neck, stickers to a
        // cheek, and hats, decorations and clips to the top of the head.
        (c => IsBox(c, "glasses"), new(ItemTo(Eyes), "items")),
        (c => IsBox(c, "jewellery"), new(ItemTo(Neck), "items")),
        (c => IsBox(c, "stickers"), new(ItemTo(Cheek), "items")),
        (c => c is ToolGUIAccessoryPlacer, new(ItemTo(Crown), "items")),
        (c => c.tool == ToolType.PhotoBackgroundSelector, new(SecondCell, "background")),
    ];

    /// <summary>The steps for one control: picked, then used; palettes and the pose button are one tap each.</summary>
    static IEnumerable<TourStep> ToolSteps(StationType station, ToolGUI control)
    {
        var name = Name(station) + "-" + ControlName(station, control);
        switch (control)
        {
            case UnboxToolGUI:
                yield break;
            case ColorPickerUniversal palette:
                yield return Step(name, p => TapWell(p, palette), "a well of the palette picks its colour", Changed("palette"));
                yield break;
            case MakeUpColorPicker wheel:
                yield return Step(name, p =>
                {
                    p.Tap(SalonWalk.OnScreen(Salon.cameraManager.mainCamera!, wheel.GetPosOfColorSpace(ColorSpace.Space4)), holdFrames: 2);
                    p.Wait(2f);
                }, "a wheel tap turns it to new shades", (_, _) => wheel.selectedLowerColorSpace == ColorSpace.Space4);
                yield break;
            case ToolGUIPhoto camera:
                // A tap on the camera is the shot itself.
                yield return Step(name + "-print", p => TakePhoto(p, camera), "the camera shows its print and keeps the photo in the album", (b, s) => camera.presentingPhoto && s.Photos > b.Photos);
                yield return Step(name + "-print-away", LetGo, "a tap puts the print away", (_, _) => !camera.presentingPhoto);
                yield break;
            case ToolGUIPhotoFaceChanger:
                yield return Step(name, p => Pick(p, control), "the pose button changes the character's face", (b, s) => TourState.PictureChange(b, s) > 0.002f);
                yield break;
        }
        var use = Uses.FirstOrDefault(u => u.Fits(control)).Use ?? throw new PlayerException($"The tour has no use for {control.Node.Name} ({control.GetType().Name}, {control.tool}) at {station}.");
        var menu = control is ToolGUIAccessoryPlacer || control.tool == ToolType.PhotoBackgroundSelector;
        if (menu)
        {
            yield return Step(name, p => OpenMenu(p, control), "the box opens its menu", (_, s) => s.MenuOpen && Salon.guiManager!.genericMenuSystem!.currentToolGUI == control);
        }
        else if (control is not ToolGUIShower)
        {
            // The shower's handle is not picked by a tap: it is pulled over the head.
            yield return Step(name, p => Pick(p, control), "the control picks its tool", (_, s) => s.Tool == control.tool);
        }
        yield return Step(name + "-used", p => use.Stroke(p, control), $"a stroke changes the {use.Part}", Changed(use.Part, use.Sign));
    }

    /// <summary>The control's node name in file-name form, without the words the station's name already says.</summary>
    static string ControlName(StationType station, ToolGUI control)
    {
        var words = control.Node.Name.ToLowerInvariant().Replace("toolgui_", "", StringComparison.Ordinal).Split([' ', '_', '-'], StringSplitOptions.RemoveEmptyEntries);
        var kept = words.Where(w => w != Name(station)).ToArray();
        return string.Join('-', kept.Length > 0 ? kept : words);
    }

    static Func<TourState, TourState, bool> Changed(string part, int sign = 0) => (b, s) =>
    {
        if (part == Moved)
        {
            return TourState.StrandsMoved(b, s) >= 5;
        }
        var (was, now) = (b.Look.GetValueOrDefault(part, double.NaN), s.Look.GetValueOrDefault(part, double.NaN));
        var moved = now - was;
        return double.IsFinite(moved) && Math.Abs(moved) > 1e-4 * Math.Max(1, Math.Abs(was)) && (sign == 0 || Math.Sign(moved) == sign);
    };

    // ---- the moves ----

    /// <summary>Lets go of a finger a stroke left on the character.</summary>
    static void LetGo(Player p)
    {
        if (p.IsDown())
        {
            p.Release();
            p.Wait(0.3f);
        }
        if (p.GetAll<ToolGUIPhoto>().Any(c => c.presentingPhoto))
        {
            // A shown print holds every touch back until it is tapped away.
            p.Tap(p.At(0.5f, 0.5f), holdFrames: 2);
            p.Wait(0.6f);
        }
    }

    static void Pick(Player p, ToolGUI control)
    {
        LetGo(p);
        p.Tap(SalonWalk.ControlAt(Salon, control), holdFrames: 2);
        p.Wait(0.6f);
    }

    /// <summary>A point of the head on screen, in world units from its middle: up, and across towards the screen's left.</summary>
    static Vector2 Head(float up, float across = 0f) =>
        SalonWalk.OnScreen(Salon.cameraManager.mainCamera!, Salon.character!.characterHairs.hairCenter!.Position + new Vector3(across, up, 0f));

    /// <summary>Where the control comes in its station's turn: by the first use that fits it, the rest first.</summary>
    static int Turn(ToolGUI control) => Array.FindIndex(Uses, u => u.Fits(control));

    /// <summary>Pixels a world unit takes at the head, so that strokes cover the same hair on every screen.</summary>
    static float HeadScale() => Vector2.Distance(Head(0f), Head(0f, 1f));

    /// <summary>To and fro about a point, by world units across and up.</summary>
    static void RubAt(Player p, Vector2 at, float width, float height, int frames, bool release = true)
    {
        p.Press(at);
        for (var i = 0; i < frames; i++)
        {
            p.MoveTo(at + HeadScale() * new Vector2(width * MathF.Sin(i * 0.15f), height * MathF.Sin(i * 0.37f)));
        }
        if (release)
        {
            p.Release();
            p.Wait(0.5f);
        }
    }

    /// <summary>To and fro over the hair, some way above or below the head's middle.</summary>
    static Action<Player, ToolGUI> Rub(float up, float width = 0.28f, int frames = 60) => (p, _) => RubAt(p, Head(up), width, 0.15f, frames);

    static Action<Player, ToolGUI> Chin(int frames) => (p, _) => RubAt(p, Head(-0.42f), 0.18f, 0.09f, frames);

    /// <summary>One stroke down and across the hair, as combing goes.</summary>
    static Action<Player, ToolGUI> Sweep(float up) => (p, _) =>
    {
        p.Swipe(Head(up, 0.3f), Head(up - 0.35f, 0.4f), frames: 40);
        p.Wait(0.5f);
    };

    /// <summary>One swipe across the whole head.</summary>
    static Action<Player, ToolGUI> Across(float up) => (p, _) =>
    {
        var at = Head(up);
        p.Swipe(at with { X = 0.15f * Screen.Width }, at with { X = 0.85f * Screen.Width }, frames: 30);
        p.Wait(1f);
    };

    /// <summary>Held still on the hair beside the face until a strand pops into a braid; each braid its own place.</summary>
    static void BesideTheFace(Player p, ToolGUI control)
    {
        var index = Salon.stationManager.station!.toolGUIs.IndexOf(control);
        var side = index % 2 == 0 ? 0.35f : -0.35f;
        RubAt(p, Head(-0.3f + 0.1f * (index / 2), side), 0.02f, 0.03f, 90);
        p.Wait(1f);
    }

    /// <summary>The band hooks strands while it is held; the finger stays down for the picture.</summary>
    static void Hold(Player p, ToolGUI _)
    {
        var at = Head(-0.3f, 0.35f);
        p.Press(at);
        for (var i = 1; i <= 40; i++)
        {
            p.MoveTo(at + HeadScale() * new Vector2(0.23f * i / 40f, -0.15f * i / 40f));
        }
        p.Wait(0.3f);
    }

    /// <summary>The handle pulled over the head and swayed there.</summary>
    static void Shower(Player p, ToolGUI handle)
    {
        var from = SalonWalk.ControlAt(Salon, handle);
        p.Press(from);
        for (var i = 1; i <= 20; i++)
        {
            p.MoveTo(Vector2.Lerp(from, Head(0.45f), i / 20f));
        }
        // The droplets take their time: a few seconds wet the hair that they fall on.
        for (var i = 0; i < 200; i++)
        {
            p.MoveTo(Head(0.45f, 0.35f * MathF.Sin(i * 0.06f)));
        }
        p.Release();
        p.Wait(1f);
    }

    /// <summary>Painted along the face through the lens: across both cheeks and the lips.</summary>
    static Action<Player, ToolGUI> Face(params Vector2[] points) => (p, _) =>
    {
        var salon = new SalonWalk(p);
        salon.Paint([.. SalonWalk.Scrub(points[0] + new Vector2(0.04f, 0.04f), points[0] - new Vector2(0.04f, 0.04f), passes: 2, steps: 4), .. SalonWalk.Scrub(points[2], points[3], passes: 2, steps: 5), .. SalonWalk.Scrub(points[1] + new Vector2(0.04f, 0.04f), points[1] - new Vector2(0.04f, 0.04f), passes: 2, steps: 4)]);
        p.Wait(0.4f);
    };

    /// <summary>Brushed up and down over the left eye's lashes, through the lens.</summary>
    static void Lashes(Player p, ToolGUI _)
    {
        new SalonWalk(p).Paint(SalonWalk.Scrub(EyeLeft + new Vector2(0.06f, -0.04f), EyeLeft + new Vector2(-0.06f, 0.06f), passes: 4, steps: 5));
        p.Wait(0.4f);
    }

    /// <summary>Wells of the palettes' pictures, by art coordinates; the first that gives a new colour is kept.</summary>
    static readonly Vector2[] Wells = [new(17f, -270f), new(42f, -259f), new(-118f, -177f), new(122f, -177f)];

    static void TapWell(Player p, ColorPickerUniversal palette)
    {
        LetGo(p);
        var salon = new SalonWalk(p);
        var colours = Salon.colorManager!;
        string Picked() => string.Join(' ', Enum.GetValues<ColorPicker>().Select(c => colours.GetActiveColor(c).ToString()));
        var before = Picked();
        foreach (var well in Wells)
        {
            p.Tap(salon.OnPalette(palette, well.X, well.Y), holdFrames: 3);
            p.Wait(0.6f);
            if (Picked() != before)
            {
                return;
            }
        }
    }

    static GenericMenuSystemUI ItemMenu => Salon.guiManager!.genericMenuSystem!;

    /// <summary>Taps a box low down, below where its menu's frame can lie, and waits for its menu to open.</summary>
    static void OpenMenu(Player p, ToolGUI box)
    {
        LetGo(p);
        var area = box.collider!.WorldBounds;
        p.Tap(SalonWalk.OnScreen(Salon.cameraManager.mainCamera!, new Vector3(area.Center.X, area.Min.Y + 0.2f * area.Size.Y, area.Center.Z)), holdFrames: 2);
        p.StepUntil(() => ItemMenu.currentToolGUI == box && ItemMenu.openAmount >= 0.999f, 120, $"the menu of {box.Node.Name}");
        p.Wait(0.8f);
    }

    /// <summary>Cells whose middle lies inside the card: one beyond its edge is hidden, and a tap there misses the menu.</summary>
    static List<(GenericMenuSystemObject Cell, Vector2 At)> Cells(Player p) =>
        [.. p.GetAll<GenericMenuSystemObject>().Where(c => c.Node.ActiveInHierarchy && c.isShowing && InsideTheCard(c.Transform.Position))
            .Select(c => (Cell: c, At: SalonWalk.OnScreen(Salon.cameraManager.mainCamera!, c.Transform.Position)))
            .Where(c => c.At.X > 0.15f * Screen.Width && c.At.X < 0.85f * Screen.Width && c.At.Y > 0.15f * Screen.Height && c.At.Y < 0.85f * Screen.Height)
            .OrderBy(c => c.At.X)];

    static bool InsideTheCard(Vector3 at)
    {
        var (topLeft, bottomRight) = (ItemMenu.backgroundTopLeft!.Position, ItemMenu.backgroundBottomRight!.Position);
        return at.X <= topLeft.X && at.X >= bottomRight.X && at.Y <= topLeft.Y && at.Y >= bottomRight.Y;
    }

    static bool IsBox(ToolGUI control, string holding) => control is ToolGUIAccessoryPlacer && control.Node.Name.Contains(holding, StringComparison.Ordinal);

    static Vector3 Neck() => Salon.character!.characterHairs.hairCenter!.Position + new Vector3(0f, -0.5f, 0f);

    static Vector3 Cheek() => Salon.character!.characterHairs.hairCenter!.Position + new Vector3(CheekLeft.X, CheekLeft.Y, 0f);

    static Vector3 Eyes() => Salon.character!.characterHairs.hairCenter!.Position + new Vector3(0f, 0.03f, 0f);

    static Vector3 Crown()
    {
        var head = Salon.character!.characterReferences.colliders.headCollider!.WorldBounds;
        return head.Center + new Vector3(0f, head.Extents.Y * 0.8f, 0f);
    }

    /// <summary>A tapped item goes into the box; pulled out of the box and carried there, it is worn.</summary>
    static Action<Player, ToolGUI> ItemTo(Func<Vector3> target) => (p, box) =>
    {
        var cells = Cells(p);
        if (cells.Count == 0)
        {
            throw new PlayerException($"The menu of {box.Node.Name} shows no items.");
        }
        p.Tap(cells[cells.Count / 2].At, holdFrames: 2);
        p.Wait(1.2f);
        new SalonWalk(p).CarryFromBox((ToolGUIAccessoryPlacer)box, target());
    };

    /// <summary>A garment pulled sideways out of its pile's menu and let go over the body.</summary>
    static void CellToTheBody(Player p, ToolGUI _)
    {
        var cells = Cells(p);
        var from = cells[Math.Min(1, cells.Count - 1)].At;
        var body = SalonWalk.OnScreen(Salon.cameraManager.mainCamera!, Salon.character!.Transform.Position + new Vector3(0f, 0.75f, 0f));
        var sideways = MathF.Sign(Screen.Width / 2f - from.X);
        p.Press(from);
        for (var k = 1; k <= 12; k++)
        {
            p.MoveTo(from + new Vector2(0.02f * Screen.Width * k * sideways, 0f));
        }
        var pulled = from + new Vector2(0.24f * Screen.Width * sideways, 0f);
        for (var k = 1; k <= 16; k++)
        {
            p.MoveTo(Vector2.Lerp(pulled, body, k / 16f));
        }
        p.Wait(0.3f);
        p.Release();
        p.Wait(2f);
    }

    static void SecondCell(Player p, ToolGUI _)
    {
        var cells = Cells(p);
        p.Tap(cells[Math.Min(1, cells.Count - 1)].At, holdFrames: 2);
        p.Wait(1.2f);
    }

    /// <summary>The camera pressed: the photo goes into the album, and its print is shown until it is tapped away.</summary>
    static void TakePhoto(Player p, ToolGUI camera)
    {
        var had = Photos();
        p.Press(SalonWalk.ControlAt(Salon, camera));
        p.Step(6);
        p.Release();
        p.Wait(1.3f);
        // The file is written on a thread of its own, beside the game.
        p.StepUntil(() => Photos() > had, 300, "the photo in the album");
    }

    static int Photos()
    {
        var album = Path.Combine(Folders.Pictures, ToolPhoto.AlbumName);
        return Directory.Exists(album) ? Directory.GetFiles(album, "*.png").Length : 0;
    }
}
