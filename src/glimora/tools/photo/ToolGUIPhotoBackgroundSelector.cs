/*
 * Turns a menu pick or a saved index into a new backdrop, and animates the card under the finger.
 * Setup fills the blueprint list and the menu, so picks do nothing before it. A pick takes its
 * blueprint from that list, while a saved index goes through the game's PhotoBackgroundsManager;
 * both wait for the template to load and end in the ShowPhotoBackground overload that takes a
 * PhotoBackgroundItem. That overload updates the wall, the photo's backdrop and the character
 * together. The card's clips follow _touch separately, through OnStationUpdate and the menu's open
 * and close calls.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>The background card on the photo station's table: its menu lists every photo background, and a pick swaps the photo wall and is kept on the character.</summary>
public class ToolGUIPhotoBackgroundSelector : ToolGUI
{
    public const string animationChangeBackground = "changeBackground";
    public const string animationOnTouchIn = "BackgroundSelectionCardTouchIn";
    public const string animationOnTouchOut = "BackgroundSelectionCardTouchOut";
    public const string animationOnOpenGMS = "BackgroundSelectionCardOpenGMS";
    public const string animationOnUnselect = "BackgroundSelectionCardCloseGMS";

    public ClipPlayer? _backgroundCalendar;
    public MeshRenderer? _backgroundOnPhotoMeshFilter;
    public BackgroundMeshPool? background;
    public GMSCollection? backgroundsCollection;

    bool _touchIn;
    ToolPhotoBackgroundSelector? _backgroundSelectorTool;
    GenericMenuSystemUI? _genericMenuSystem;
    ReferenceBlueprint?[] _backgroundsInGMS = [];

    public IReadOnlyList<ReferenceBlueprint?> backgroundsInGMS => _backgroundsInGMS;

    public override void Init()
    {
        if (!App.IsPlaying)
        {
            return;
        }
        base.Init();
    }

    public override void Setup()
    {
        base.Setup();
        if (backgroundsCollection is { } collection)
        {
            _backgroundsInGMS = ToolGUIAccessoryPlacer.FillFromCollection(collection);
        }
        _backgroundSelectorTool = _toolManager?.ToolTypeToTool(ToolType.PhotoBackgroundSelector) as ToolPhotoBackgroundSelector;
        _genericMenuSystem = Game.Instance?.guiManager?.genericMenuSystem;
        if (hasMenuSystem)
        {
            var section = new GenericMenuSystemSection();
            for (var i = 0; i < _backgroundsInGMS.Length; i++)
            {
                // A null blueprint gets no menu object. The wrapper is given the place in
                // _backgroundsInGMS, not the place in the section: for a blueprint, a null and a
                // blueprint, the two wrappers get 0 and 2.
                if (_backgroundsInGMS[i] is { } blueprint)
                {
                    section.sectionObjects.Add(new GenericMenuSystemObjectReferenceBlueprintWrapper(blueprint, i));
                }
            }
            SetMenuSystemContent([section]);
        }
        background?.Setup();
    }

    public override void Press(STTouch? touch)
    {
        if (touch is not null)
        {
            _touch = touch;
            // Starts as off the card, so the first update that finds a held finger over it counts
            // as a change and plays the touch-in clip and sound.
            _touchIn = false;
        }
        base.Press(touch);
    }

    public override void Release(STTouch touch)
    {
        base.Release(touch);
        // Fades the card back only while the menu is closed; once it is open, the card's look
        // belongs to OnMenuSystemOpen and OnMenuSystemClose.
        if (_genericMenuSystem != null && _genericMenuSystem!.IsClosed() && IsPlaying(animationOnTouchIn))
        {
            _backgroundCalendar?.CrossFade(animationOnTouchOut, 0.3f);
        }
    }

    bool IsPlaying(string clip) => _backgroundCalendar?.IsPlayingClip(clip) ?? false;

    public override void OnStationUpdate()
    {
        base.OnStationUpdate();
        if (_touch is not { } touch)
        {
            return;
        }
        var over = InterestedInTouchRay(touch.ToRay());
        var changed = over != _touchIn;
        if (touch.State == STTouchState.Release)
        {
            // Compares with the side seen at the last update: with _touchIn true and the finger
            // lifted off the card, touch-out plays, unless the change clip is running. Lifted
            // where it was last seen, the finger starts no clip here.
            if (changed && !IsPlaying(animationChangeBackground))
            {
                _backgroundCalendar?.Play(animationOnTouchOut);
            }
            _touch = null;
            return;
        }
        if (changed)
        {
            _touchIn = over;
            _backgroundCalendar?.CrossFade(over ? animationOnTouchIn : animationOnTouchOut, 0.1f);
            AudioManager.PlayEffect(over ? _backgroundSelectorTool?.touchInSound : _backgroundSelectorTool?.touchOutSound);
        }
    }

    public override void OnStationEnd()
    {
        base.OnStationEnd();
        if (_touch is null)
        {
            return;
        }
        // Touch-out plays only from a running touch-in clip, so a card the finger has already left
        // does not repeat its clip and sound.
        if (IsPlaying(animationOnTouchIn))
        {
            _backgroundCalendar?.CrossFade(animationOnTouchOut, 0.1f);
            AudioManager.PlayEffect(_backgroundSelectorTool?.touchOutSound);
        }
        _touch = null;
    }

    public override void OnStationStartFirstTime()
    {
        base.OnStationStartFirstTime();
        // Matches when the renderer exists and has no mesh yet. A backdrop already in place stays,
        // and so does the index on the character, which showing background 0 would overwrite.
        if (_backgroundOnPhotoMeshFilter is { Mesh: null })
        {
            ChangeBackgroundWithPhotoBackgroundIndex(0);
        }
    }

    public override void OnMenuSystemOpen()
    {
        base.OnMenuSystemOpen();
        _backgroundCalendar?.CrossFade(animationOnOpenGMS, 0.3f);
    }

    public override void OnMenuSystemClose()
    {
        base.OnMenuSystemClose();
        _backgroundCalendar?.CrossFade(animationOnUnselect, 0.3f);
    }

    public override void CallMenuSystemContentIndex(GenericMenuSystemSection section, int index) => ChangeBackgroundWithGMSIndex(index);

    public override void CallMenuSystemContentIndexByDrag(GenericMenuSystemSection section, int index, STTouch touch) => ChangeBackgroundWithGMSIndex(index);

    /// <summary>Menu slots are in catalogue order, so a tap and a pull both show that catalogue entry.</summary>
    public void ChangeBackgroundWithGMSIndex(int index)
    {
        // An index outside the list is ignored, unlike in PhotoBackgroundsManager, which falls
        // back to background 0: with five entries, index 5 changes nothing here.
        if (index >= 0 && index < _backgroundsInGMS.Length)
        {
            ShowPhotoBackground(_backgroundsInGMS[index]);
        }
    }

    /// <summary>
    /// Discards the task, so it can return before the backdrop has changed; code that needs the new
    /// backdrop in place awaits the Async form.
    /// </summary>
    public void ChangeBackgroundWithPhotoBackgroundIndex(int index) => _ = ChangeBackgroundWithPhotoBackgroundIndexAsync(index);

    /// <summary>The salon's set-up calls this with the character's saved background.</summary>
    public async Task ChangeBackgroundWithPhotoBackgroundIndexAsync(int index)
    {
        if (Game.Instance?.photoBackgroundsManager is not { } catalogue)
        {
            return;
        }
        ShowPhotoBackground(await catalogue.GetBackgroundItem(index));
    }

    public void ShowPhotoBackground(ReferenceBlueprint? blueprint) => _ = ShowPhotoBackgroundAsync(blueprint);

    public async Task ShowPhotoBackgroundAsync(ReferenceBlueprint? blueprint) =>
        ShowPhotoBackground(await PhotoBackgroundsManager.GetBackgroundItem(blueprint));

    /// <summary>The wall's frame leaves, the photo's backdrop takes the new mesh, a fresh frame slides it in, and the character keeps the choice.</summary>
    public void ShowPhotoBackground(PhotoBackgroundItem? item)
    {
        // GetBackgroundItem returns null when a load fails; the old wall, backdrop and saved index
        // then all stay as they are.
        if (item is null)
        {
            return;
        }
        background?.Hide();
        AnimateMachineChangeBackground();
        var mesh = item.mesh;
        if (_backgroundOnPhotoMeshFilter is not null)
        {
            _backgroundOnPhotoMeshFilter.Mesh = mesh;
        }
        if (background is not null)
        {
            // The frame now owns the template's load and lets it go once it has left.
            background.Load(mesh, item.handle);
            // The item is the loaded template itself, so its handle is cleared here; a later
            // Unload on it would otherwise release the load that was passed to the frame.
            item.SetHandle(null);
        }
        else
        {
            item.Unload();
        }
        if (mesh is not null)
        {
            Tracking.Salon.LogBorderChange(item.Node.Name);
        }
        if (Game.Instance?.character is { } character)
        {
            // Stores the template's own index, not the one asked for: a saved index beyond the
            // catalogue shows background 0 and is replaced by that template's index.
            character.photoBackground = item.backgroundIndex;
        }
    }

    /// <summary>
    /// Plays the change sound and nothing else; no clip starts here.
    /// </summary>
    public void AnimateMachineChangeBackground() => AudioManager.PlayEffect(_backgroundSelectorTool?.changeBackgroundSound);
}
