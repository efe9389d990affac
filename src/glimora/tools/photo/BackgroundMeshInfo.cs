/*
 * Shows a backdrop mesh on an animated frame and holds its load until the exit animation has
 * finished. Enter stores the info, activates the node and plays the entry clip; Leave starts the
 * exit clip and sets a flag that OnFrame polls. When playback ends, OnFrame calls Unload, which
 * empties and hides the frame.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>One frame of the photo wall: it enters with a backdrop, leaves with its clip, and then lets the backdrop's load go.</summary>
public sealed class BackgroundMeshInfo : Behaviour
{
    public const string ClipEnter = "frameEnter";
    public const string ClipLeave = "frameLeave";

    public MeshRenderer? backgroundMeshFilter;
    public MeshRenderer? backgroundRenderer;
    public ClipPlayer? animation;

    bool _autoDisable;
    BackgroundInfo? _backgroundInfo;

    public BackgroundInfo? backgroundInfo => _backgroundInfo;

    public bool autoDisable => _autoDisable;

    public void Enter(Mesh? mesh, string? handle) => Enter(new BackgroundInfo(mesh, handle));

    public void Enter(BackgroundInfo info)
    {
        _backgroundInfo = info;
        if (animation?[ClipEnter] is { } enter)
        {
            enter.Speed = 1f;
        }
        Node.SetActive(true);
        if (backgroundMeshFilter is not null)
        {
            backgroundMeshFilter.Mesh = info.mesh;
        }
        if (backgroundRenderer is not null)
        {
            backgroundRenderer.Enabled = true;
        }
        animation?.Play(ClipEnter);
        // Cancels a pending unload, so entering again during the exit clip keeps the new backdrop.
        _autoDisable = false;
    }

    public void Leave()
    {
        animation?.CrossFade(ClipLeave, 0.3f);
        _autoDisable = true;
    }

    public void Show()
    {
        // Leaves a running clip alone, so repeated calls don't restart the entry.
        if (animation is { IsPlaying: false } player)
        {
            player.Play(ClipEnter);
        }
    }

    /// <summary>
    /// Unlike Leave, this doesn't arm the unload, so the backdrop stays assigned for a later Show.
    /// </summary>
    public void Hide() => animation?.Play(ClipLeave);

    protected override void OnFrame()
    {
        // Without an animation player this holds at once, so the unload comes on the next OnFrame.
        if (_autoDisable && animation is not { IsPlaying: true })
        {
            Unload();
            _autoDisable = false;
        }
    }

    public void Unload()
    {
        if (backgroundMeshFilter is not null)
        {
            // The renderer drops the mesh before the load behind it is released.
            backgroundMeshFilter.Mesh = null;
        }
        Node.SetActive(false);
        if (_backgroundInfo is { haveValue: true } info)
        {
            info.Unload();
        }
        _backgroundInfo = null;
    }
}
