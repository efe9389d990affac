using System.Numerics;
using Glimora.Engine;

namespace Glimora.DevTools;

/// <summary>The grown-up's hand beside the toddler: real touches that take the game somewhere on purpose, so every station and the book are reached.</summary>
/// <remarks>Each errand has a frame budget; an errand that runs out of it means the game no longer goes where a child would take it.</remarks>
internal sealed class Guide(IFrameStepper monkey)
{
    const int Finger = 0;

    /// <summary>Start screen to the book.</summary>
    public bool OpenBook()
    {
        for (var attempt = 0; attempt < 4; attempt++)
        {
            if (!WaitFor(() => StartButton() is not null || Where.InBook, 600))
            {
                return false;
            }
            if (Where.InBook)
            {
                return true;
            }
            if (GateShows())
            {
                WaitFor(() => !GateShows(), 180);
                continue;
            }
            var gui = MainMenuManager.Instance!.guiManager!;
            Tap(OnScreen(gui.guiCamera!, gui.startButton!.Transform.Position), 3);
            if (WaitFor(() => Where.InBook, 300))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Holds a picture of the open page until the salon has the child's pick seated.</summary>
    public bool EnterSalon(Random random)
    {
        for (var attempt = 0; attempt < 4; attempt++)
        {
            if (!WaitFor(() => Where.InSalon || SelectablePictures().Count > 0, 300))
            {
                // The saved section may be empty: the bookmark leads back to the pre-made characters.
                if (Where.InBook && MainMenuManager.Instance!.characterSelectBook?.buttonBookmarkSection is { } bookmark)
                {
                    Tap(OnScreen(MainMenuManager.Instance.cameraManager!.mainCamera!, bookmark.Transform.Position), 3);
                }
                continue;
            }
            if (!Where.InSalon)
            {
                TapAPicture(random);
            }
            if (WaitFor(() => Where.InSalon && Game.Instance!.stationManager.hasEnteredSalon, 1800))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Leaves the salon by its back button, or by the back key when the button is hidden.</summary>
    public bool LeaveSalon()
    {
        for (var attempt = 0; attempt < 4; attempt++)
        {
            if (!Where.InSalon)
            {
                break;
            }
            TapBack(byButton: attempt % 2 == 0);
            if (WaitFor(() => !Where.InSalon, 900))
            {
                break;
            }
        }
        return WaitFor(() => Where.InBook, 1800);
    }

    // The two taps that change scene are made in methods of their own: a local of the errand's frame that still held
    // the picture or the back button would keep the whole scene being left alive while the next one loads, and the
    // memory measured over the load would be the scripted hand's, not the game's.

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    void TapAPicture(Random random)
    {
        var slots = SelectablePictures();
        var slot = slots[random.Next(slots.Count)];
        Tap(OnScreen(MainMenuManager.Instance!.cameraManager!.mainCamera!, slot.GetPicutrePosition()), 20);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    void TapBack(bool byButton)
    {
        var gui = Game.Instance!.guiManager;
        if (byButton && gui?.backButton is { } back && back.Node.ActiveInHierarchy && gui.guiCamera is { } camera)
        {
            Tap(OnScreen(camera, back.Transform.Position), 3);
        }
        else
        {
            PressBack();
        }
    }

    /// <summary>Slides the row to the station's multi-station, opens the shelf and taps the station's box.</summary>
    public bool GoTo(StationType type)
    {
        var stations = Game.Instance?.stationManager;
        if (stations is null)
        {
            return false;
        }
        var target = stations.multiStations.FirstOrDefault(m => m.ContainsStationType(type));
        if (target is null)
        {
            return false;
        }
        for (var attempt = 0; attempt < 10 && Where.InSalon; attempt++)
        {
            if (stations.station?.type == type)
            {
                return true;
            }
            var active = stations.activeMultiStation;
            if (active != target && active is not null)
            {
                Slide(target.arrayIndex > active.arrayIndex ? 1 : -1);
                WaitFor(() => !stations.stationDragging!.IsMovingTowardsTargetStation(), 240);
                continue;
            }
            var panel = Game.Instance!.guiManager?.stationCategoryPanel;
            var box = target.GetToolBoxGUIs().FirstOrDefault(b => b.stationType == type);
            if (box is null)
            {
                // A multi-station with one station selects it by arriving.
                monkey.Step(30);
                continue;
            }
            if (panel is not null && !panel.IsOpen())
            {
                Swipe(monkey.At(0.5f, 0.03f), monkey.At(0.5f, 0.4f), 8);
                WaitFor(() => panel.GetSmoothOpenT() > 0.95f, 90);
                continue;
            }
            var camera = panel?.categoryPanelCamera ?? Camera.Main;
            if (box.collider is null || camera is null)
            {
                return false;
            }
            var at = OnScreen(camera, box.collider.WorldBounds.Center);
            if (at.X < 0.04f * Screen.Width || at.X > 0.96f * Screen.Width)
            {
                // The box is scrolled out of sight along the shelf.
                var y = at.Y / Screen.Height;
                Swipe(monkey.At(0.5f, y), monkey.At(at.X < 0f ? 0.9f : 0.1f, y), 12);
                monkey.Step(30);
                continue;
            }
            monkey.Step(stations.CanSelectStation() ? 1 : 40);
            Tap(at, 2);
            WaitFor(() => stations.station?.type == type, 90);
        }
        return stations.station?.type == type;
    }

    /// <summary>The back key; the host's own pages and the grown-ups' gates take it first.</summary>
    public void PressBack()
    {
        Input.KeyDown(Key.Escape);
        monkey.Step();
        Input.KeyUp(Key.Escape);
        monkey.Step();
    }

    /// <summary>Steps until the condition holds or the frames run out; pages of the host that hold the game, and the grown-ups' gates the toddler opened, are backed out of.</summary>
    public bool WaitFor(Func<bool> condition, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }
            if ((GameLoop.Hold is not null || GateShows()) && i % 60 == 59)
            {
                PressBack();
                continue;
            }
            monkey.Step();
        }
        return condition();
    }

    /// <summary>Direction 1 goes one multi-station along the row (screen right), -1 back.</summary>
    void Slide(int direction)
    {
        // Along the table front, where the row follows the finger; the finger drags the row the other way.
        var from = monkey.At(0.5f + 0.3f * direction, 0.22f);
        var to = monkey.At(0.5f - 0.3f * direction, 0.22f);
        Swipe(from, to, 10);
    }

    void Tap(Vector2 at, int holdFrames)
    {
        Input.FingerDown(Finger, at);
        monkey.Step(holdFrames);
        Input.FingerUp(Finger, at);
        monkey.Step();
    }

    void Swipe(Vector2 from, Vector2 to, int frames)
    {
        Input.FingerDown(Finger, from);
        monkey.Step();
        for (var i = 1; i <= frames; i++)
        {
            Input.FingerMove(Finger, Vector2.Lerp(from, to, i / (float)frames));
            monkey.Step();
        }
        Input.FingerUp(Finger, to);
        monkey.Step();
    }

    /// <summary>A grown-ups' gate covers the menu: a tap meant for a button would land on its keypad.</summary>
    static bool GateShows() => (MainMenuManager.Instance is { } root && root.ParentalLockIsShowing()) || Vesk.Flonet.Facade.IsParentalLockVisible();

    static UiAnimationCurveButton? StartButton() =>
        MainMenuManager.Instance is { } root && root.IsInStartScreen() && !root.IsInTransition() && root.guiManager?.startButton is { } start &&
        start.Node.ActiveInHierarchy ? start : null;

    static List<CharacterPicturePosition> SelectablePictures()
    {
        if (!Where.InBook || MainMenuManager.Instance!.IsInTransition() || MainMenuManager.Instance.characterSelectBook is not { } book)
        {
            return [];
        }
        if (book.flipPageState != CharacterSelectBook.FlipPageState.None || book.IsMovingPictures())
        {
            return [];
        }
        // The first four are the open page; the fifth waits beside the book.
        return [.. book.characterPicturePositions.Take(4).Where(s => s.CanBeSelected())];
    }

    static Vector2 OnScreen(Camera camera, Vector3 world)
    {
        var at = camera.WorldToScreenPoint(world);
        return new Vector2(at.X, at.Y);
    }
}
