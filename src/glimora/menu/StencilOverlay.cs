/*
 * Lays one randomly chosen shape over the picked polaroid and shrinks and turns it in step with
 * the overlay. OnStart picks the shape, Transition sets its place and its two rotations, and
 * Follow reads the overlay's progress each frame. Transition does nothing without a selection, a
 * shape or a camera.
 */
using System.Collections;
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>The shape through which the screen closes on the picked picture while the white overlay covers the rest.</summary>
public sealed class StencilOverlay : Behaviour
{
    public Transform[] objects = [];
    public Curve scaleCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public Curve rotationCurve = Curve.Linear(0f, 0f, 1f, 1f);

    Transform? _object;
    OverlayTransition? _overlay;
    Quaternion _targetRotation = Quaternion.Identity;
    Quaternion _originalRotation = Quaternion.Identity;

    public Transform? shape => _object;

    protected override void OnStart()
    {
        if (objects.Length > 0)
        {
            _object = objects[GameRandom.Range(0, objects.Length)];
        }
    }

    public void Transition()
    {
        var root = MainMenuManager.Instance;
        var gui = root?.characterSelectGui;
        if (gui?.selectedCharacter == null || gui.selectedPolaroid is not { } polaroid || _object is null)
        {
            return;
        }
        var mainCamera = root!.cameraManager?.mainCamera;
        var guiCamera = root.guiManager?.guiCamera ?? mainCamera;
        if (mainCamera is null || guiCamera is null)
        {
            return;
        }
        var screen = mainCamera.WorldToScreenPoint(polaroid.Position);
        // The polaroid's place passes from the main camera to the GUI camera through screen
        // coordinates. A depth of 0.1 beyond the near plane keeps the shape from being clipped.
        _object.Position = guiCamera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, guiCamera.NearClipPlane + 0.1f));
        _overlay = root.guiManager?.overlay;
        _targetRotation = polaroid.Rotation;
        // The shape starts 10 to 15 degrees off the polaroid's rotation, to either side, turned
        // about the polaroid's own forward axis.
        var side = GameRandom.Range(0f, 1f) > 0.5f ? -1f : 1f;
        var forward = Vector3.Transform(Vector3.UnitZ, _targetRotation);
        _originalRotation = Quaternion.Normalize(Rotations.AngleAxis(side * GameRandom.Range(10f, 15f), forward) * _targetRotation);
        StartRoutine(Follow());
    }

    IEnumerator Follow()
    {
        while (true)
        {
            var progress = _overlay?.progress ?? 1f;
            // The scale runs from 12 down to 0: a curve value of 0.25 gives 12 - 3 = 9.
            var s = 12f + (0f - 12f) * scaleCurve.Evaluate(progress);
            _object!.LocalScale = new Vector3(s, s, 0f);
            _object.Rotation = Quaternion.Lerp(_originalRotation, _targetRotation, rotationCurve.Evaluate(progress));
            yield return null;
        }
    }
}
