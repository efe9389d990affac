using Glimora.Engine;

namespace Glimora;

/// <summary>The curves and times of the book pictures' grow, move and delete animations.</summary>
[Serializable]
public sealed class CharacterPictureAnimationsCurves
{
    public Curve pictureSelectGrowCruve = Curve.Linear(0f, 1f, 1f, 1.12f);
    public float pictureSelectGrowTime = 0.25f;
    public Curve pictureMoveCurve = Curve.Smooth((0f, 0f), (1f, 1f));
    public float pictureMoveTime = 0.6f;
    public float moveStaggerTime = 0.1f;
    public Curve pictureDeleteCurve = Curve.Smooth((0f, 1f), (1f, 0f));
    public float pictureDeleteTime = 0.5f;
    public float pictureStartDeleteScaleTime = 0.35f;

    /// <summary>Kept with the curves; the picture camera keeps its start field of view.</summary>
    public Curve cameraFovCurve = Curve.Linear(0f, 0f, 1f, 0f);
}
