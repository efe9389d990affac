using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>Each character's face areas for make-up: lips, eye shadow, blush, eyeliner, brows, and where hair and beard grow.</summary>
/// <remarks>
/// Two readable textures per bundle hold every area, one channel each: where paint may land, and the wider area in
/// which a touch starts or keeps a stroke there. The touch areas reach clearly beyond the paint areas, because a
/// finger that leaves one drops its mask.
/// </remarks>
public static class FaceMasks
{
    public const int Size = 256;
    public const string KeyPrefix = "face-masks/";

    /// <summary>How much wider a touch area is than its paint area, in head units.</summary>
    public const float TouchMargin = 0.05f;

    public static string Key(CharacterId id) => KeyPrefix + id;

    /// <summary>Makes each character's bundle loadable by its key (the characters' mask references).</summary>
    public static void Register()
    {
        foreach (var face in FaceLayout.All)
        {
            AssetStore.Register(Key(face.Id), () => Bundle(face));
        }
    }

    static byte Cover(float distance, float feather = 0.012f) => (byte)(255f * Math.Clamp(0.5f - distance / feather, 0f, 1f));

    /// <summary>Lips in red, upper lip green, lower lip blue, eyeliner alpha; eye shadow inner red, outer green, blush blue, brow alpha.</summary>
    public static MakeUpMaskBundle Bundle(FaceLayout face)
    {
        // Looked up once: per texel, the look-up cost more than the drawing.
        var lips = LipsOf(face);
        var paintA = FaceLayout.Draw(face.Id + " areas A", Size, p => ChannelsA(face, lips, p, 0f));
        var touchA = FaceLayout.Draw(face.Id + " touch A", Size, p => ChannelsA(face, lips, p, TouchMargin));
        var paintB = FaceLayout.Draw(face.Id + " areas B", Size, p => ChannelsB(face, p, 0f));
        var touchB = FaceLayout.Draw(face.Id + " touch B", Size, p => ChannelsB(face, p, TouchMargin));
        var paintC = FaceLayout.Draw(face.Id + " areas C", Size, p => ChannelsC(face, lips, p, 0f));
        var touchC = FaceLayout.Draw(face.Id + " touch C", Size, p => ChannelsC(face, lips, p, TouchMargin));
        MakeUpMaskArea Area(PaintMaskAreaType type, Texture2D paint, Texture2D touch, int channel) => new()
        {
            areaType = type,
            paintArea = paint,
            interactionArea = touch,
            channelSelect = new MakeUpMaskChannelSelect(channel == 0, channel == 1, channel == 2, channel == 3),
        };
        return new MakeUpMaskBundle
        {
            name = face.Id + " masks",
            maskAreas =
            [
                Area(PaintMaskAreaType.Lips, paintA, touchA, 0),
                Area(PaintMaskAreaType.LipUpper, paintA, touchA, 1),
                Area(PaintMaskAreaType.LipLower, paintA, touchA, 2),
                Area(PaintMaskAreaType.EyeLiner, paintA, touchA, 3),
                Area(PaintMaskAreaType.EyeShadowInner, paintB, touchB, 0),
                Area(PaintMaskAreaType.EyeShadowOuter, paintB, touchB, 1),
                Area(PaintMaskAreaType.Blush, paintB, touchB, 2),
                Area(PaintMaskAreaType.Eyebrow, paintB, touchB, 3),
                Area(PaintMaskAreaType.WhipeMask, paintC, touchC, 0),
                Area(PaintMaskAreaType.HairAndBeard, paintC, touchC, 1),
            ],
        };
    }

    /// <summary>Distance outside both lips as they lie shut, which is how the lips mesh wears its paint; the upper lip is the part above the seam.</summary>
    /// <remarks>
    /// A little inside the picture's edge, so lipstick stays off the skin round the lips, and never over the skin the
    /// lower lip shows only while the mouth is open.
    /// </remarks>
    static float Lips(FaceLayout f, LipsShape lips, Vector2 p) => lips.OutsideShut(p - new Vector2(0f, f.MouthY)) + 0.004f;

    static bool AboveSeam(FaceLayout f, LipsShape lips, Vector2 p, float margin) => p.Y - f.MouthY >= lips.Seam(p.X) - margin;

    static LipsShape LipsOf(FaceLayout f) => LipsShape.Of(CharacterModel.All.First(m => m.Id == f.Id).Picture("lips"));

    static Color32 ChannelsA(FaceLayout f, LipsShape shape, Vector2 p, float margin)
    {
        var lips = Lips(f, shape, p) - margin;
        var upper = AboveSeam(f, shape, p, margin) ? lips : 1f;
        var lower = AboveSeam(f, shape, p, -margin) ? 1f : lips;
        // The eyeliner is a thin band along the top of each eye.
        var eye = new Vector2(MathF.Abs(p.X), p.Y);
        var lid = MathF.Abs(FaceLayout.Ellipse(eye, new Vector2(f.EyeX, f.EyeY), f.EyeHalfWidth, f.EyeHalfHeight) - 0.012f) - 0.014f;
        var liner = eye.Y >= f.EyeY - 0.01f ? lid - margin * 0.6f : 1f;
        return new Color32(Cover(lips), Cover(upper), Cover(lower), Cover(liner));
    }

    static Color32 ChannelsB(FaceLayout f, Vector2 p, float margin)
    {
        var eye = new Vector2(MathF.Abs(p.X), p.Y);
        // Shadow covers the lid between the eye and the brow, split at the eye's middle.
        var lid = FaceLayout.Ellipse(eye, new Vector2(f.EyeX, f.EyeY + 0.05f), f.EyeHalfWidth * 1.15f, f.EyeHalfHeight * 1.25f);
        var shadow = eye.Y >= f.EyeY ? lid - margin : 1f;
        var inner = eye.X <= f.EyeX ? shadow : 1f;
        var outer = eye.X >= f.EyeX ? shadow : 1f;
        var blush = FaceLayout.Ellipse(eye, new Vector2(f.CheekX, f.CheekY), f.CheekRadius * 1.2f, f.CheekRadius) - margin;
        var (distance, along) = f.Brow(p);
        var brow = distance - f.BrowHalf(along) - 0.01f - margin;
        return new Color32(Cover(inner), Cover(outer), Cover(blush), Cover(brow));
    }

    static Color32 ChannelsC(FaceLayout f, LipsShape lips, Vector2 p, float margin)
    {
        var face = FaceLayout.Ellipse(p, Vector2.Zero, HairRootLayout.HeadHalfWidth * 0.96f, HairRootLayout.HeadHalfHeight * 0.97f) - margin;
        var scalp = p.Y >= 0.3f - 0.52f * MathF.Pow(MathF.Abs(p.X) / HairRootLayout.HeadHalfWidth, 3f) - margin ? face : 1f;
        var beard = p.Y <= -0.16f + margin && Lips(f, lips, p) > 0.02f ? face : 1f;
        return new Color32(Cover(face), Cover(MathF.Min(scalp, beard)), 0, 0);
    }
}
