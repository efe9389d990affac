using Glimora.Engine;
using static Glimora.Content.RigChannel;

namespace Glimora.Content;

/// <summary>The character's motions: idles by mood, the walk in, work poses, looks, blinks, reactions, breaks and photo poses.</summary>
/// <remarks>
/// The head stays within about 0.05 and 8 degrees of rest, as the tools keep snapshots of the hair's transforms for a
/// stroke. Every base clip holds the whole body and face; layer clips hold only what they move.
/// </remarks>
public static class CharacterClips
{
    /// <summary>The length of every walk in; the salon entry waits for it.</summary>
    public const float EnterLength = 2.5f;

    /// <summary>When each step of the walk in lands, from the entry's start.</summary>
    public static readonly float[] Footsteps = [0.15f, 0.5f, 0.85f, 1.2f, 1.55f];

    static ClipMaker Clip(string name, float length, bool loop) => new(name, length, loop);

    // ---- idles by mood ----

    public static AnimationClip IdleHappy() => Clip("idle_a_loop_happy", 4f, true)
        .Wave(Breath, 0.006f, 0.006f, 1)
        .Wave(HeadY, 0.004f, 0.004f, 2)
        .Wave(HeadTilt, 0f, 2.5f, 1, 0.1f)
        .Wave(BodyTilt, 0f, 0.8f, 1, 0.35f)
        .Wave(FaceX, 0f, 0.004f, 1, 0.1f)
        .Wave(Jaw, 0.18f, 0.06f, 2)
        .Wave(CornerLeftUp, 0.012f, 0.002f, 2)
        .Wave(CornerRightUp, 0.012f, 0.002f, 2)
        .Build(true);

    public static AnimationClip IdleCool() => Clip("idle_b_loop_cool", 4f, true)
        .Wave(Breath, 0.005f, 0.005f, 1)
        .Hold(HeadX, -0.008f)
        .Wave(HeadTilt, 4f, 1.2f, 1)
        .Wave(NeckTilt, -1.5f, 0.6f, 1, 0.25f)
        .Hold(FaceX, -0.006f)
        .Hold(EyesX, -0.008f)
        .Key([LidLeft, LidRight], (0f, 0.22f), (4f, 0.22f))
        // A relaxed half smile, lips parted: nearly shut, the squeezed lips read as a grimace.
        .Hold(Jaw, 0.5f)
        .Hold(CornerLeftUp, 0.004f)
        .Hold(CornerRightUp, 0.016f)
        .Hold(CornerRightOut, 0.006f)
        .Build(true);

    public static AnimationClip IdleEmo() => Clip("idle_c_loop_emo", 5f, true)
        .Wave(Breath, 0.004f, 0.004f, 1)
        .Wave(HeadY, -0.016f, 0.003f, 1)
        .Wave(HeadTilt, -3f, 0.8f, 1)
        .Hold(FaceY, -0.006f)
        .Hold(EyesY, -0.01f)
        .Key([LidLeft, LidRight], (0f, 0.3f), (5f, 0.3f))
        .Hold(Jaw, 0.55f)
        .Hold(CornerLeftUp, -0.016f)
        .Hold(CornerRightUp, -0.016f)
        .Build(true);

    // ---- the walk in ----

    /// <summary>In from the side to the seat, then down onto it: the seat takes the character in while the root is at or below 0.</summary>
    public static AnimationClip Enter(string name, float bounce, float sway, float mouth)
    {
        var clip = Clip(name, EnterLength, false);
        clip.Key(RootX, (0f, 2.4f), (0.4f, 1.85f), (1.0f, 0.85f), (1.55f, 0.12f), (1.8f, 0f), (EnterLength, 0f));
        var y = new List<(float, float)>();
        for (var i = 0; i < Footsteps.Length; i++)
        {
            y.Add((Footsteps[i], 0.03f));
            y.Add((Footsteps[i] + 0.17f, 0.03f + bounce));
        }
        y.AddRange([(1.85f, 0.03f), (2.05f, -0.07f), (2.25f, 0.01f), (2.4f, 0f), (EnterLength, 0f)]);
        clip.Key(RootY, [.. y]);
        var tilt = new List<(float, float)>();
        for (var i = 0; i < Footsteps.Length; i++)
        {
            tilt.Add((Footsteps[i] + 0.1f, (i % 2 == 0 ? 1f : -1f) * sway));
        }
        tilt.AddRange([(1.9f, 0f), (EnterLength, 0f)]);
        clip.Key(BodyTilt, [.. tilt]);
        clip.Key(HeadTilt, (0f, 0f), (0.6f, -2f), (1.2f, 2f), (1.9f, 0f), (2.1f, -2f), (2.4f, 0f));
        clip.Key(EyesX, (0f, 0.01f), (1.4f, 0.006f), (1.9f, 0f));
        clip.Key(Jaw, (0f, mouth), (1.6f, mouth), (2.1f, 0.1f), (EnterLength, 0.2f));
        clip.Blink(1.95f);
        return clip.Build(true);
    }

    // ---- work poses of the base layer ----

    public static AnimationClip HairGrow() => Clip("hair_grow_loop", 2f, true)
        .Wave(HeadY, 0.01f, 0.006f, 2)
        .Hold(EyesY, 0.016f)
        .Hold(FaceY, 0.006f)
        .Key([LowerLeft, LowerRight], (0f, 0.36f), (2f, 0.36f))
        .Wave(Jaw, -0.15f, 0.1f, 2)
        .Hold(CornerLeftOut, -0.02f)
        .Hold(CornerRightOut, -0.02f)
        .Wave(Breath, 0.008f, 0.006f, 2)
        .Build(true);

    public static AnimationClip HairsprayStart() => Clip("hairspray_start", 0.4f, false)
        .Key(HeadTilt, (0f, 0f), (0.4f, 6f))
        .Key(HeadX, (0f, 0f), (0.4f, -0.02f))
        .Key([LidLeft, LidRight], (0f, 0f), (0.25f, 0.8f), (0.4f, 0.75f))
        .Key(Jaw, (0f, 0.2f), (0.4f, 1f))
        .Key(CornerLeftUp, (0f, 0f), (0.4f, -0.006f))
        .Key(CornerRightUp, (0f, 0f), (0.4f, -0.006f))
        .Build(true);

    public static AnimationClip HairsprayLoop() => Clip("hairspray_loop", 1.2f, true)
        .Wave(HeadTilt, 6f, 0.8f, 2)
        .Hold(HeadX, -0.02f)
        .Wave(LidLeft, 0.78f, 0.05f, 2)
        .Wave(LidRight, 0.78f, 0.05f, 2, 0.25f)
        .Hold(Jaw, 1f)
        .Hold(CornerLeftUp, -0.006f)
        .Hold(CornerRightUp, -0.006f)
        .Build(true);

    /// <summary>Nearly still, for careful work on the face: only a slow breath and a soft smile.</summary>
    public static AnimationClip StillPose() => Clip("still_pose_loop", 6f, true)
        .Wave(Breath, 0.003f, 0.003f, 1)
        .Hold(Jaw, 0.85f)
        .Hold(CornerLeftUp, 0.01f)
        .Hold(CornerRightUp, 0.01f)
        .Build(true);

    /// <summary>One corner of the blow-dryer blend: leaning away from the air, eyes screwed up.</summary>
    public static AnimationClip Dryer(string name, float leanX, float leanY) => Clip(name, 0.8f, true)
        .Wave(HeadX, -leanX * 0.02f, 0.003f, 2)
        .Wave(HeadY, leanY * 0.018f, 0.003f, 2, 0.25f)
        .Wave(HeadTilt, leanX * 6f - leanY * 1f, 1.2f, 2)
        .Hold(FaceX, -leanX * 0.008f)
        .Hold(EyesX, leanX * 0.01f)
        .Wave(LidLeft, leanX == 0f && leanY == 0f ? 0.4f : 0.7f, 0.06f, 2)
        .Wave(LidRight, leanX == 0f && leanY == 0f ? 0.4f : 0.7f, 0.06f, 2, 0.2f)
        .Wave(Jaw, 0.2f, 0.1f, 2)
        .Hold(CornerLeftOut, -0.012f)
        .Hold(CornerRightOut, -0.012f)
        .Build(true);

    public static AnimationClip DryerEnd() => Clip("hairdryer_end", 0.9f, false)
        .Key(HeadTilt, (0f, 0f), (0.15f, -5f), (0.3f, 5f), (0.45f, -4f), (0.6f, 3f), (0.9f, 0f))
        .Key(HeadY, (0f, 0f), (0.3f, 0.01f), (0.9f, 0f))
        .Key([LidLeft, LidRight], (0f, 0.6f), (0.5f, 0.5f), (0.9f, 0f))
        .Key(Jaw, (0f, 0.2f), (0.4f, -0.1f), (0.9f, 0.15f))
        .Key([CornerLeftUp, CornerRightUp], (0f, 0f), (0.6f, 0.016f), (0.9f, 0.012f))
        .Build(true);

    public static AnimationClip Shower() => Clip("shower_loop", 1.6f, true)
        .Wave(HeadY, 0.012f, 0.004f, 2)
        .Wave(HeadTilt, 0f, 2.5f, 1)
        .Hold(FaceY, 0.006f)
        .Key([LidLeft, LidRight], (0f, 0.95f), (1.6f, 0.95f))
        .Key([LowerLeft, LowerRight], (0f, 0.55f), (1.6f, 0.55f))
        .Wave(Jaw, 0.35f, 0.2f, 2)
        .Hold(CornerLeftUp, 0.014f)
        .Hold(CornerRightUp, 0.014f)
        .Build(true);

    // ---- layer poses ----

    /// <summary>A look towards one side: x is the screen's right for positive values, y is up; added to the pose below, so the lids stay its own.</summary>
    public static AnimationClip Look(string name, float x, float y) => Clip(name, 1f, true)
        .Hold(EyesX, -x * 0.024f)
        .Hold(EyesY, y * 0.016f)
        .Hold(FaceX, -x * 0.012f)
        .Hold(FaceY, y * 0.008f)
        .Hold(HeadX, -x * 0.008f)
        .Hold(HeadY, y * 0.005f)
        .Hold(HeadTilt, x * 3f)
        .Build(false);

    public static AnimationClip Blink() => Clip("blink", 0.2f, false)
        .Blink(0f)
        .Build(false);

    /// <summary>A corner of the towel scrunch: eyes squeezed, mouth tight, the head pushed along with the rub (x towards the screen's left).</summary>
    public static AnimationClip FaceRub(string name, float x, float y) => Clip(name, 1f, true)
        .Hold(HeadX, x * 0.02f)
        .Hold(HeadY, y * 0.015f)
        .Hold(HeadTilt, -x * 4f)
        .Hold(FaceX, x * 0.008f)
        .Key([LidLeft, LidRight], (0f, 0.85f), (1f, 0.85f))
        .Key([LowerLeft, LowerRight], (0f, 0.56f), (1f, 0.56f))
        .Hold(Jaw, 0.95f)
        .Hold(CornerLeftOut, -0.012f)
        .Hold(CornerRightOut, -0.012f)
        .Hold(CornerLeftUp, 0.01f)
        .Hold(CornerRightUp, 0.01f)
        .Build(false);

    /// <summary>A corner of the lipstick blend: lips pressed, then stretched wide (x) or opened (y).</summary>
    public static AnimationClip Lipstick(string name, float x, float y) => Clip(name, 1f, true)
        .Hold(Jaw, 1f - MathF.Max(0f, y) * 0.55f)
        .Hold(CornerLeftOut, x * 0.02f - 0.014f * (1f - MathF.Abs(x)))
        .Hold(CornerRightOut, x * 0.02f - 0.014f * (1f - MathF.Abs(x)))
        .Hold(HeadY, 0.006f)
        .Hold(EyesY, -0.012f)
        .Key([LidLeft, LidRight], (0f, 0.3f), (1f, 0.3f))
        .Build(false);

    /// <summary>A corner of a mascara or eyeliner blend for one eye: the eyes follow the wand, that eye's lid lowers a little.</summary>
    /// <remarks>With <paramref name="mirrorX"/> a larger x means the screen's left, as the lash-placing input does.</remarks>
    public static AnimationClip EyeWork(string name, bool leftEye, float x, float y, bool mirrorX) => Clip(name, 1f, true)
        .Hold(EyesX, (mirrorX ? x : -x) * 0.02f)
        .Hold(EyesY, y * 0.014f)
        .Hold(FaceX, (mirrorX ? x : -x) * 0.006f)
        .Hold(leftEye ? LidLeft : LidRight, 0.12f + MathF.Max(0f, -y) * 0.2f)
        .Hold(HeadTilt, leftEye ? -2f : 2f)
        .Hold(HeadY, 0.006f)
        .Hold(Jaw, 0.55f)
        .Hold(CornerLeftOut, -0.016f)
        .Hold(CornerRightOut, -0.016f)
        .Build(false);

    /// <summary>The wand lets go: the worked eye flutters.</summary>
    public static AnimationClip EyeRelease(string name) => Clip(name, 0.45f, false)
        .Key([LidLeft, LidRight], (0f, 0.1f), (0.06f, 1f), (0.14f, 0.1f), (0.22f, 1f), (0.32f, 0f), (0.45f, 0f))
        .Key(Jaw, (0f, 0.55f), (0.45f, 0.25f))
        .Key([CornerLeftUp, CornerRightUp], (0f, 0f), (0.45f, 0.014f))
        .Build(false);

    /// <summary>The wand pulled out past the eye's outer corner lets go: that lid flutters, the eyes flick after the wand and the head follows the tug, then all settles.</summary>
    /// <remarks>The wand left at a large x for the left eye and a small one for the right, as the blend's inputs run.</remarks>
    public static AnimationClip EyeReleaseOut(string name, bool leftEye, bool mirrorX)
    {
        var pull = leftEye ? 1f : -1f;
        var eyes = (mirrorX ? pull : -pull) * 0.02f;
        return Clip(name, 0.6f, false)
            .Key(leftEye ? LidLeft : LidRight, (0f, 0.12f), (0.07f, 0.9f), (0.14f, 0.25f), (0.22f, 0.8f), (0.3f, 0.3f), (0.4f, 0.04f), (0.6f, 0f))
            .Key(EyesX, (0f, eyes), (0.12f, eyes * 1.3f), (0.4f, -eyes * 0.2f), (0.6f, 0f))
            .Key(FaceX, (0f, eyes * 0.3f), (0.15f, eyes * 0.45f), (0.6f, 0f))
            .Key(HeadTilt, (0f, leftEye ? -2f : 2f), (0.15f, pull * 4f), (0.35f, -pull * 1f), (0.6f, 0f))
            .Key(HeadY, (0f, 0.006f), (0.6f, 0f))
            .Key(Jaw, (0f, 0.55f), (0.12f, 0.85f), (0.6f, 0.3f))
            .Key([CornerLeftUp, CornerRightUp], (0f, 0f), (0.6f, 0.014f))
            .Build(false);
    }

    /// <summary>The wand lets go anywhere but past the outer corner: both eyes squeeze shut once and the head bobs back.</summary>
    public static AnimationClip EyeReleaseIn(string name) => Clip(name, 0.55f, false)
        .Key([LidLeft, LidRight], (0f, 0.1f), (0.08f, 0.95f), (0.22f, 0.95f), (0.3f, 0.45f), (0.4f, 0.05f), (0.55f, 0f))
        .Key([LowerLeft, LowerRight], (0f, CharacterRig.LowerLidOpen), (0.08f, CharacterRig.LowerLidOpen + 0.12f), (0.3f, CharacterRig.LowerLidOpen))
        .Key(HeadY, (0f, 0.006f), (0.12f, 0.016f), (0.55f, 0f))
        .Key(HeadTilt, (0f, 0f), (0.55f, 0f))
        .Key(Jaw, (0f, 0.55f), (0.1f, 1f), (0.55f, 0.25f))
        .Key([CornerLeftOut, CornerRightOut], (0f, -0.016f), (0.12f, -0.02f), (0.55f, 0f))
        .Build(false);

    /// <summary>A corner of the combing blend: the head tilts with the comb, x towards the screen's right, y up.</summary>
    public static AnimationClip Combing(string name, float x, float y) => Clip(name, 1f, true)
        .Hold(HeadTilt, x * 5f)
        .Hold(HeadX, -x * 0.012f)
        .Hold(HeadY, y * 0.01f)
        .Hold(EyesX, -x * 0.012f)
        .Hold(EyesY, y * 0.012f)
        .Key([LidLeft, LidRight], (0f, 0.12f), (1f, 0.12f))
        .Build(false);

    // ---- idle breaks ----

    public static AnimationClip IdleBreakA() => Clip("idle_break_a", 2.6f, false)
        .Key(EyesX, (0f, 0f), (0.3f, 0.022f), (0.9f, 0.022f), (1.2f, -0.022f), (1.9f, -0.022f), (2.3f, 0f))
        .Key(FaceX, (0f, 0f), (0.3f, 0.008f), (0.9f, 0.008f), (1.2f, -0.008f), (1.9f, -0.008f), (2.3f, 0f))
        .Key(HeadTilt, (0f, 0f), (0.4f, -3f), (1.3f, 3f), (2.3f, 0f))
        .Key(Jaw, (0f, 0.2f), (0.4f, 0.9f), (2.2f, 0.9f), (2.6f, 0.2f))
        .Key([CornerLeftUp, CornerRightUp], (0f, 0.012f), (0.4f, 0.006f), (2.2f, 0.006f), (2.6f, 0.012f))
        .Blink(1.05f)
        .Build(false);

    public static AnimationClip IdleBreakB() => Clip("idle_break_b", 2f, false)
        .Key(HeadY, (0f, 0f), (0.2f, 0.02f), (0.4f, 0f), (0.6f, 0.02f), (0.8f, 0f), (1.0f, 0.02f), (1.3f, 0f))
        .Key(HeadTilt, (0f, 0f), (0.3f, 4f), (0.7f, -4f), (1.1f, 4f), (1.6f, 0f))
        .Key(BodyY, (0f, 0f), (0.2f, 0.012f), (0.4f, 0f), (0.6f, 0.012f), (0.8f, 0f), (1.0f, 0.012f), (1.3f, 0f))
        .Key(Jaw, (0f, 0.2f), (0.2f, -0.25f), (1.3f, -0.25f), (2f, 0.2f))
        .Key([CornerLeftUp, CornerRightUp], (0f, 0.012f), (0.2f, 0.02f), (1.4f, 0.02f), (2f, 0.012f))
        .Key([LowerLeft, LowerRight], (0f, 0.42f), (0.2f, 0.62f), (1.4f, 0.62f), (2f, 0.42f))
        .Build(false);

    /// <summary>A big yawn and a stretch.</summary>
    public static AnimationClip IdleBreakC() => Clip("idle_break_c", 2.4f, false)
        .Key(HeadY, (0f, 0f), (0.8f, 0.02f), (1.6f, 0.015f), (2.4f, 0f))
        .Key(HeadTilt, (0f, 0f), (0.8f, -4f), (1.6f, -3f), (2.4f, 0f))
        .Key(Breath, (0f, 0f), (0.8f, 0.02f), (1.6f, 0.018f), (2.4f, 0f))
        .Key([LidLeft, LidRight], (0f, 0f), (0.6f, 0.9f), (1.5f, 0.9f), (1.8f, 0f), (2.4f, 0f))
        .Key(Jaw, (0f, 0.2f), (0.6f, -0.35f), (1.5f, -0.35f), (1.9f, 0.8f), (2.4f, 0.2f))
        .Key([CornerLeftOut, CornerRightOut], (0f, 0f), (0.6f, -0.018f), (1.5f, -0.018f), (1.9f, 0f))
        .Build(false);

    // ---- reactions ----

    /// <summary>A glance at a tool on the table: x is where the eyes go, the screen's right for positive values.</summary>
    public static AnimationClip Glance(string name, float x) => Clip(name, 1.2f, false)
        .Key(EyesX, (0f, 0f), (0.15f, -x * 0.024f), (0.9f, -x * 0.024f), (1.2f, 0f))
        .Key(EyesY, (0f, 0f), (0.15f, -0.014f), (0.9f, -0.014f), (1.2f, 0f))
        .Key(FaceX, (0f, 0f), (0.2f, -x * 0.01f), (0.9f, -x * 0.01f), (1.2f, 0f))
        .Key(HeadTilt, (0f, 0f), (0.25f, x * 3f), (0.9f, x * 3f), (1.2f, 0f))
        .Key(HeadY, (0f, 0f), (0.25f, -0.008f), (0.9f, -0.008f), (1.2f, 0f))
        .Key([LidLeft, LidRight], (0f, 0f), (0.2f, 0.2f), (0.9f, 0.2f), (1.2f, 0f))
        .Build(false);

    /// <summary>A feeling after work: mood +1 is delight, -1 dislike; big ones are bigger.</summary>
    public static AnimationClip Feeling(string name, float mood, bool big)
    {
        var s = big ? 1f : 0.55f;
        var clip = Clip(name, big ? 1.6f : 1.1f, false);
        var end = big ? 1.6f : 1.1f;
        if (mood > 0f)
        {
            clip.Key(HeadY, (0f, 0f), (0.2f, 0.015f * s), (0.4f, 0f), (0.6f, 0.012f * s), (end, 0f))
                .Key(HeadTilt, (0f, 0f), (0.3f, 4f * s), (0.8f, -2f * s), (end, 0f))
                .Key(Jaw, (0f, 0.2f), (0.2f, big ? -0.3f : 0.05f), (end - 0.3f, big ? -0.3f : 0.05f), (end, 0.2f))
                .Key([CornerLeftUp, CornerRightUp], (0f, 0.012f), (0.2f, 0.022f), (end - 0.3f, 0.022f), (end, 0.012f))
                .Key([LowerLeft, LowerRight], (0f, 0.42f), (0.2f, big ? 0.68f : 0.55f), (end - 0.3f, big ? 0.68f : 0.55f), (end, 0.42f));
        }
        else
        {
            clip.Key(HeadTilt, (0f, 0f), (0.15f, -4f * s), (0.35f, 4f * s), (0.55f, -3f * s), (0.75f, 2f * s), (end, 0f))
                .Key(HeadY, (0f, 0f), (0.2f, -0.01f * s), (end, 0f))
                .Key(Jaw, (0f, 0.2f), (0.15f, 0.95f), (end - 0.2f, 0.95f), (end, 0.2f))
                .Key([CornerLeftUp, CornerRightUp], (0f, 0.012f), (0.15f, -0.014f * s), (end - 0.2f, -0.014f * s), (end, 0.012f))
                .Key([LidLeft, LidRight], (0f, 0f), (0.15f, 0.3f * s), (end - 0.2f, 0.3f * s), (end, 0f))
                .Key(EyesY, (0f, 0f), (0.15f, -0.01f), (end - 0.2f, -0.01f), (end, 0f));
        }
        return clip.Build(false);
    }

    /// <summary>A look down at a new garment, then up, pleased; a short one is just the "ooh".</summary>
    public static AnimationClip ClothesDrop(string name, bool standard, bool wow) => standard
        ? Clip(name, 1.8f, false)
            .Key(EyesY, (0f, 0f), (0.2f, -0.018f), (0.9f, -0.018f), (1.2f, 0.004f), (1.8f, 0f))
            .Key(HeadY, (0f, 0f), (0.25f, -0.02f), (0.9f, -0.02f), (1.2f, 0.008f), (1.8f, 0f))
            .Key(FaceY, (0f, 0f), (0.25f, -0.008f), (0.9f, -0.008f), (1.2f, 0f))
            .Key(Jaw, (0f, 0.2f), (0.3f, 0.6f), (0.9f, 0.6f), (1.2f, -0.2f), (1.8f, 0.2f))
            .Key([CornerLeftUp, CornerRightUp], (0f, 0.012f), (1.2f, 0.022f), (1.8f, 0.012f))
            .Build(false)
        : Clip(name, 0.9f, false)
            .Key(HeadY, (0f, 0f), (0.2f, 0.014f), (0.5f, 0f), (0.9f, 0f))
            .Key(Jaw, (0f, 0.2f), (0.15f, wow ? -0.3f : 0.3f), (0.7f, wow ? -0.3f : 0.3f), (0.9f, 0.2f))
            .Key([CornerLeftOut, CornerRightOut], (0f, 0f), (0.15f, wow ? -0.02f : 0.006f), (0.7f, wow ? -0.02f : 0.006f), (0.9f, 0f))
            .Key([CornerLeftUp, CornerRightUp], (0f, 0.012f), (0.15f, wow ? 0f : 0.022f), (0.7f, wow ? 0f : 0.022f), (0.9f, 0.012f))
            .Key([LowerLeft, LowerRight], (0f, 0.42f), (0.15f, wow ? 0.32f : 0.6f), (0.7f, wow ? 0.32f : 0.6f), (0.9f, 0.42f))
            .Build(false);

    /// <summary>A flinch from a cut near the head: side 1 is a cut on the screen's left, the head ducks the other way.</summary>
    public static AnimationClip Cut(string name, float side, bool eek) => Clip(name, 1f, false)
        .Key(HeadTilt, (0f, 0f), (0.1f, side * 6f), (0.6f, side * 4f), (1f, 0f))
        .Key(HeadX, (0f, 0f), (0.1f, -side * 0.02f), (0.6f, -side * 0.014f), (1f, 0f))
        .Key(EyesX, (0f, 0f), (0.1f, side * 0.022f), (0.7f, side * 0.022f), (1f, 0f))
        .Key(EyesY, (0f, 0f), (0.1f, 0.012f), (0.7f, 0.012f), (1f, 0f))
        .Key([LidLeft, LidRight], (0f, 0f), (0.08f, eek ? 0.55f : 0f), (0.6f, eek ? 0.45f : 0f), (1f, 0f))
        .Key([LowerLeft, LowerRight], (0f, 0.42f), (0.08f, eek ? 0.55f : 0.3f), (0.6f, eek ? 0.5f : 0.3f), (1f, 0.42f))
        .Key(Jaw, (0f, 0.2f), (0.08f, eek ? -0.35f : 0.35f), (0.6f, eek ? -0.3f : 0.35f), (1f, 0.2f))
        .Key([CornerLeftOut, CornerRightOut], (0f, 0f), (0.08f, eek ? 0.01f : -0.022f), (0.6f, eek ? 0.01f : -0.022f), (1f, 0f))
        .Build(false);

    public static AnimationClip CutBeard() => Clip("cut_beard_b", 0.9f, false)
        .Key(HeadY, (0f, 0f), (0.1f, 0.02f), (0.6f, 0.015f), (0.9f, 0f))
        .Key([LidLeft, LidRight], (0f, 0f), (0.08f, 0.9f), (0.5f, 0.85f), (0.9f, 0f))
        .Key(Jaw, (0f, 0.2f), (0.1f, 1f), (0.6f, 1f), (0.9f, 0.2f))
        .Key([CornerLeftUp, CornerRightUp], (0f, 0.012f), (0.1f, -0.012f), (0.6f, -0.012f), (0.9f, 0.012f))
        .Build(false);

    // ---- photo poses and the chair ----

    public static AnimationClip PhotoPose(int index) => index switch
    {
        0 => Clip("photo_pose_1", 2f, true)
            .Wave(HeadTilt, 6f, 0.8f, 1)
            .Hold(HeadX, -0.012f)
            .Wave(Jaw, -0.2f, 0.04f, 1)
            .Hold(CornerLeftUp, 0.024f)
            .Hold(CornerRightUp, 0.024f)
            .Key([LowerLeft, LowerRight], (0f, 0.64f), (2f, 0.64f))
            .Build(false),
        1 => Clip("photo_pose_2", 2f, true)
            .Wave(HeadTilt, -5f, 0.6f, 1)
            .Hold(HeadX, 0.01f)
            .Hold(LidLeft, 0.95f)
            .Hold(LowerLeft, 0.6f)
            .Hold(Jaw, 0.9f)
            .Hold(CornerLeftUp, 0.026f)
            .Hold(CornerRightUp, 0.004f)
            .Hold(EyesX, 0.01f)
            .Build(false),
        _ => Clip("photo_pose_3", 2f, true)
            .Wave(HeadY, 0.014f, 0.003f, 1)
            .Key([LowerLeft, LowerRight], (0f, 0.3f), (2f, 0.3f))
            .Hold(EyesY, 0.008f)
            .Wave(Jaw, -0.3f, 0.03f, 1)
            .Hold(CornerLeftOut, -0.026f)
            .Hold(CornerRightOut, -0.026f)
            .Build(false),
    };

    /// <summary>The body lags behind as the chair glides off in a direction, then swings back.</summary>
    public static AnimationClip Sway(string name, float direction) => Clip(name, 1.1f, false)
        .Key(BodyTilt, (0f, 0f), (0.2f, direction * 5f), (0.55f, -direction * 2.5f), (0.85f, direction * 1f), (1.1f, 0f))
        .Key(HeadTilt, (0f, 0f), (0.25f, -direction * 4f), (0.6f, direction * 2f), (1.1f, 0f))
        .Key(EyesX, (0f, 0f), (0.2f, direction * 0.012f), (0.8f, 0f))
        .Key(Jaw, (0f, 0.2f), (0.2f, -0.1f), (0.8f, 0.2f))
        .Build(false);

    // ---- the book ----

    /// <summary>In the book the idles carry their own blinks, as no blink layer runs there.</summary>
    public static AnimationClip BookIdle(AnimationClip idle, params float[] blinks)
    {
        var clip = new AnimationClip(idle.Name) { Loop = true, Length = idle.Length };
        var lids = new HashSet<string>(RigPose.Targets[LidLeft].Concat(RigPose.Targets[LidRight]).Select(t => t.Path + t.Property));
        foreach (var b in idle.Curves)
        {
            if (!lids.Contains(b.Path + b.Property) && b.Path.Length > 0)
            {
                clip.Add(b.Path, b.Property, b.Curve, b.Name, b.Channel);
            }
        }
        var rest = idle.Curves.Where(c => c.Path == RigPose.Targets[LidLeft][0].Path && c.Property == AnimatedProperty.ScaleY)
            .Select(c => c.Curve.Evaluate(0f)).FirstOrDefault(CharacterRig.LidOpen);
        var lidClip = Clip("lids", idle.Length, true);
        foreach (var at in blinks)
        {
            lidClip.Blink(at, rest <= CharacterRig.LidOpen ? 0f : rest);
        }
        foreach (var b in lidClip.Build(false).Curves.Where(c => lids.Contains(c.Path + c.Property)))
        {
            clip.Add(b.Path, b.Property, b.Curve, b.Name, b.Channel);
        }
        clip.Length = idle.Length;
        return clip;
    }

    /// <summary>The character pops into its picture, from the side or from below, with a bounce and a blink.</summary>
    public static AnimationClip PopIn(string name, bool fromBelow) => Clip(name, 0.9f, false)
        .Key(fromBelow ? BodyY : HeadX, (0f, fromBelow ? -0.6f : -0.5f), (0.35f, fromBelow ? 0.03f : 0.02f), (0.55f, 0f), (0.9f, 0f))
        .Key(HeadTilt, (0f, fromBelow ? 0f : -8f), (0.35f, 3f), (0.6f, -1f), (0.9f, 0f))
        .Key(Jaw, (0f, 0.3f), (0.3f, -0.2f), (0.9f, 0.2f))
        .Key([CornerLeftUp, CornerRightUp], (0f, 0.01f), (0.3f, 0.02f), (0.9f, 0.012f))
        .Blink(0.55f)
        .Build(true);

    public static AnimationClip Select() => Clip("select", 1.2f, false)
        .Key(BodyY, (0f, 0f), (0.2f, 0.04f), (0.4f, 0f), (0.55f, 0.02f), (0.7f, 0f), (1.2f, 0f))
        .Key(HeadTilt, (0f, 0f), (0.25f, 5f), (0.6f, -4f), (1f, 0f))
        .Key(Jaw, (0f, 0.2f), (0.15f, -0.3f), (0.9f, -0.3f), (1.2f, 0.2f))
        .Key([CornerLeftUp, CornerRightUp], (0f, 0.012f), (0.15f, 0.024f), (0.9f, 0.024f), (1.2f, 0.012f))
        .Key([LowerLeft, LowerRight], (0f, 0.42f), (0.15f, 0.66f), (0.9f, 0.66f), (1.2f, 0.42f))
        .Build(true);

    public static AnimationClip Deleting() => Clip("deleting_loop", 0.8f, true)
        .Wave(HeadTilt, 0f, 3f, 2)
        .Wave(HeadX, 0f, 0.006f, 2)
        .Hold(EyesY, 0.012f)
        .Key([LowerLeft, LowerRight], (0f, 0.32f), (0.8f, 0.32f))
        .Hold(Jaw, 0.4f)
        .Hold(CornerLeftUp, -0.012f)
        .Hold(CornerRightUp, -0.012f)
        .Hold(CornerLeftOut, -0.01f)
        .Hold(CornerRightOut, -0.01f)
        .Build(true);

    public static AnimationClip Delete() => Clip("delete", 1f, false)
        .Key(BodyY, (0f, 0f), (0.3f, 0.02f), (1f, -0.7f))
        .Key(HeadTilt, (0f, 0f), (0.3f, -5f), (1f, 10f))
        .Key([LidLeft, LidRight], (0f, 0f), (0.2f, 0.9f), (1f, 0.9f))
        .Key(Jaw, (0f, 0.3f), (0.2f, -0.3f), (1f, -0.3f))
        .Build(true);
}
