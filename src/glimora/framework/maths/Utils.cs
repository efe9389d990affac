/*
 * Mostly small functions that work only on their arguments, in groups that lean on a few low-level
 * clamps and comparisons at the top. Remaps and soft clamps build on ClampLowFirst and
 * LerpClamped, plane projection on IntersectRay, and both gradient blends and partial shuffles on
 * one shared private method each. The random helpers advance GameRandom, so adding, removing or
 * reordering a draw changes the values later draws receive. Lists, arrays and ref arguments are
 * changed in place only by the shuffle, swap and Add2D helpers.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Glimora.Engine;

namespace Glimora;

/// <summary>Stateless helpers every subsystem shares: random values, remapping and soft clamps, vectors, geometry, colours.</summary>
/// <remarks>
/// lerp clamps its factor to [0, 1]; clamp tests the lower bound first; sign is +1 for zero; random float ranges
/// include both ends and random integer ranges exclude the upper one. Random draws and anything touching engine
/// objects are main-thread only; the arithmetic is safe on any thread.
/// </remarks>
public static class Utils
{
    /// <summary>The game's completion callback: no arguments, no result; several targets run in the order added.</summary>
    public delegate void OnSomethingDelegate();

    /// <summary>One shared wait for the end of the frame.</summary>
    public static readonly Wait waitForEndOfFrame = Wait.EndOfFrame;

    /// <summary>
    /// NaN fails both comparisons and is returned unchanged.
    /// </summary>
    internal static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    /// <summary>
    /// A factor outside 0 to 1 stops at an end; the soft clamps rely on this to cap their step.
    /// </summary>
    internal static float LerpClamped(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>
    /// With the bounds reversed the result is still one of them: for lo 10 and hi 0, a value of 5
    /// gives 10 and a value of 12 gives 0. RemapClamped passes descending ranges straight through
    /// to here.
    /// </summary>
    internal static float ClampLowFirst(float v, float lo, float hi) => v < lo ? lo : v > hi ? hi : v;

    /// <summary>
    /// Never returns 0, so it can be used as a factor without wiping out the other operand.
    /// </summary>
    internal static float SignNonZero(float x) => x >= 0f ? 1f : -1f;

    /// <summary>
    /// The tolerance is a millionth of the larger magnitude, with a floor of eight smallest floats.
    /// Against 0 only the floor can be met, so 0.0000001 does not count as zero.
    /// </summary>
    internal static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(0.000001f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// <summary>
    /// A vector no longer than 0.00001 becomes zero instead of being divided by a tiny length, so
    /// callers may not assume a unit result.
    /// </summary>
    internal static Vector3 Normalise(Vector3 v)
    {
        var length = v.Length();
        return length > 0.00001f ? v / length : Vector3.Zero;
    }

    // ---- random values ----

    /// <summary>−1 for a quarter of the draws, +1 otherwise.</summary>
    public static float RandomSign() => 2f * GameRandom.Range(0f, 1f) - 1f > 0.5f ? -1f : 1f;

    /// <summary>
    /// Normalises a point drawn from a cube, so directions towards its corners come up more often
    /// than those along the axes. A draw almost at the centre gives the zero vector.
    /// </summary>
    public static Vector3 RandomDirection()
    {
        var x = GameRandom.Range(-1f, 1f);
        var y = GameRandom.Range(-1f, 1f);
        var z = GameRandom.Range(-1f, 1f);
        return Normalise(new Vector3(x, y, z));
    }

    /// <summary>
    /// The argument is a half-size: 2 on an axis draws from -2 to 2.
    /// </summary>
    public static Vector3 RandomRange(Vector3 range)
    {
        var x = GameRandom.Range(-range.X, range.X);
        var y = GameRandom.Range(-range.Y, range.Y);
        var z = GameRandom.Range(-range.Z, range.Z);
        return new Vector3(x, y, z);
    }

    /// <summary>
    /// Scales each axis by its own factor between padding and 1, keeping the sign of the range.
    /// With 10 and a padding of 0.2 the result lies between 2 and 10, never on the negative side.
    /// </summary>
    public static Vector3 RandomPaddedRange(Vector3 range, float padding)
    {
        var x = range.X * GameRandom.Range(padding, 1f);
        var y = range.Y * GameRandom.Range(padding, 1f);
        var z = range.Z * GameRandom.Range(padding, 1f);
        return new Vector3(x, y, z);
    }

    /// <summary>
    /// Draws from 0 to the given value on each axis, not around 0 as RandomRange does.
    /// </summary>
    public static Vector3 Random0Range(Vector3 range)
    {
        var x = GameRandom.Range(0f, range.X);
        var y = GameRandom.Range(0f, range.Y);
        var z = GameRandom.Range(0f, range.Z);
        return new Vector3(x, y, z);
    }

    /// <summary>
    /// Picks a direction and then a distance between the two radii, whose signs are ignored. The
    /// distance is drawn evenly, so points lie denser near the inner radius.
    /// </summary>
    public static Vector3 RandomDonut(float min, float max)
    {
        var direction = RandomDirection();
        return direction * GameRandom.Range(MathF.Abs(min), MathF.Abs(max));
    }

    /// <summary>
    /// Alpha is not drawn; the colour is always opaque.
    /// </summary>
    public static Color RandomColor()
    {
        var r = GameRandom.Range(0f, 1f);
        var g = GameRandom.Range(0f, 1f);
        var b = GameRandom.Range(0f, 1f);
        return new Color(r, g, b, 1f);
    }

    /// <summary>
    /// Extents are measured from the centre, so drawing from minus to plus covers the whole box.
    /// </summary>
    public static Vector3 RandomPosWitin(Bounds bounds)
    {
        var e = bounds.Extents;
        var x = GameRandom.Range(-e.X, e.X);
        var y = GameRandom.Range(-e.Y, e.Y);
        var z = GameRandom.Range(-e.Z, e.Z);
        return bounds.Center + new Vector3(x, y, z);
    }

    /// <summary>
    /// The exclusive upper end keeps the index below Count. The list must not be empty, since it
    /// then has no valid index and the call throws.
    /// </summary>
    public static T GetRandomElement<T>(List<T> list) => list[GameRandom.Range(0, list.Count)];

    public static T GetRandomElement<T>(IList<T> list) => list[GameRandom.Range(0, list.Count)];

    public static T GetRandomElement<T>(T[] array) => array[GameRandom.Range(0, array.Length)];

    /// <summary>
    /// The cast picks the IList overload; without it this method would call itself without end.
    /// </summary>
    public static void RandomizeOrder<T>(T[] array) => RandomizeOrder((IList<T>)array);

    public static void RandomizeOrder<T>(IList<T> list)
    {
        // Walks down from the end and swaps each place with one at or below it. The range includes
        // i itself, so an element may stay where it is, and lists of zero or one element take no
        // draws.
        for (var i = list.Count - 1; i >= 1; i--)
        {
            var j = GameRandom.Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    public static void ShuffleArray<T>(T[] arr, int fromIndex, int toIndex) => Shuffle(arr, fromIndex, toIndex);

    public static void ShuffleList<T>(IList<T> list, int fromIndex, int toIndex) => Shuffle(list, fromIndex, toIndex);

    /// <summary>
    /// Shuffles only the places from fromIndex to toIndex, both included, and leaves the rest
    /// alone. With five elements, 1 and 3, the first and last keep their places.
    /// </summary>
    static void Shuffle<T>(IList<T> list, int fromIndex, int toIndex)
    {
        // A negative end means up to the last element, and an end past the list is cut back to it.
        var last = toIndex < 0 ? list.Count - 1 : Math.Min(toIndex, list.Count - 1);
        var first = Math.Max(fromIndex, 0);
        for (var i = first; i <= last; i++)
        {
            // Draws only from places not yet settled; on the last turn the range holds just that
            // place, so it swaps with itself.
            var j = GameRandom.Range(i, last + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    // ---- checks ----

    public static bool IsValid(Quaternion q) =>
        !(q.X == 0f && q.Y == 0f && q.Z == 0f && q.W == 0f) && !float.IsNaN(q.X) && !float.IsNaN(q.Y) && !float.IsNaN(q.Z) && !float.IsNaN(q.W);

    public static bool IsNan(Vector3 v) => float.IsNaN(v.X) || float.IsNaN(v.Y) || float.IsNaN(v.Z);

    /// <summary>
    /// Both ends count as inside and may come in either order. NaN is never inside, because it does
    /// not equal itself.
    /// </summary>
    public static bool IsWithinBounds(float a, Vector2 bounds) => Clamp(a, bounds.X, bounds.Y) == a;

    /// <summary>
    /// Layer numbers wrap at 32, so layer 33 tests bit 1.
    /// </summary>
    public static bool IsInMask(int layerMask, int layer) => (layerMask & (1 << (layer % 32))) != 0;

    /// <summary>
    /// The same test as IsInMask with the arguments the other way round; both are ints, so the
    /// compiler won't notice a mix-up.
    /// </summary>
    public static bool IsLayerInMask(int layer, int mask) => (mask & (1 << (layer % 32))) != 0;

    /// <summary>
    /// Turns a bit number into its mask: 3 gives 8, and so does 35 because of the wrap.
    /// </summary>
    public static int EnumToMask(int a) => 1 << (a % 32);

    /// <summary>
    /// The conversion throws for an enum value that does not fit an int.
    /// </summary>
    public static int EnumToMask<TEnum>(TEnum a) where TEnum : struct, Enum => EnumToMask(Convert.ToInt32(a));

    // ---- remapping and clamping ----

    public static float Remap(float value, float originalMin, float originalMax, float targetMin, float targetMax) =>
        (value - originalMin) / (originalMax - originalMin) * (targetMax - targetMin) + targetMin;

    /// <summary>Clamped to the target range as given: a descending target range is not reordered.</summary>
    public static float RemapClamped(float value, float originalMin, float originalMax, float targetMin, float targetMax) =>
        ClampLowFirst(Remap(value, originalMin, originalMax, targetMin, targetMax), targetMin, targetMax);

    /// <summary>Clamps between two bounds given in either order.</summary>
    public static float Clamp(float value, float a, float b) => a < b ? ClampLowFirst(value, a, b) : ClampLowFirst(value, b, a);

    /// <summary>Clamps to [min, max): the upper bound is exclusive.</summary>
    public static int Clamp(int a, int min, int max) => a < min ? min : Math.Min(a, max - 1);

    /// <summary>
    /// The sign of the magnitude is dropped, so -3 and 3 both limit to the range -3 to 3.
    /// </summary>
    public static float ClampMagnitute(float a, float magnitude) => ClampLowFirst(a, -MathF.Abs(magnitude), MathF.Abs(magnitude));

    /// <summary>
    /// Negative components become 0, so the result never mirrors an object; there is no upper
    /// limit.
    /// </summary>
    public static Vector3 ClampScale(Vector3 scale) =>
        new(scale.X <= 0f ? 0f : scale.X, scale.Y <= 0f ? 0f : scale.Y, scale.Z <= 0f ? 0f : scale.Z);

    /// <summary>
    /// The % operator keeps the sign of f, so a negative remainder is lifted by one mod. For a
    /// positive mod the result then starts at 0: -1 with mod 3 gives 2.
    /// </summary>
    public static float Mod(float f, float mod)
    {
        var r = f % mod;
        return r < 0f ? r + mod : r;
    }

    public static int Mod(int f, int mod)
    {
        // Integer % throws on zero, so a zero mod returns the input unchanged.
        if (mod == 0)
        {
            return f;
        }
        // For -7 and 3 the remainder is -1, which the next step lifts to 2.
        var r = f % mod;
        return r < 0 ? r + mod : r;
    }

    public static float SoftClamp(float value, float target, Vector2 minMax, float dampeningDistance)
    {
        // The step towards the clamped target is scaled by the room left between that target and
        // the bound ahead. For value 5, target 9, range 0 to 10 and distance 2, the room is 1, the
        // factor 0.5 and the result 7. A target on or past the bound leaves no room, so value is
        // returned.
        var c = ClampLowFirst(target, minMax.X, minMax.Y);
        var edge = target - value < 0f ? minMax.X : minMax.Y;
        return value + LerpClamped(0f, c - value, MathF.Abs(c - edge) / dampeningDistance);
    }

    /// <summary>Inside the range the whole step is taken; past a bound it shrinks linearly to 0 at <paramref name="dampeningDistance"/>.</summary>
    public static float SoftClampDelta(float value, float delta, Vector2 minMax, float dampeningDistance)
    {
        // For value 9, delta 2, range 0 to 10 and distance 2, t is 11 and c is 10. The overshoot
        // of 1 halves the remaining step of 1, so the result is 9.5. Inside the range c equals t
        // and the factor is 0, which leaves the step whole.
        var t = value + delta;
        var c = ClampLowFirst(t, minMax.X, minMax.Y);
        return value + LerpClamped(c - value, 0f, MathF.Abs(c - t) / dampeningDistance);
    }

    /// <summary>Leaves values below the knee (max − d) alone and maps the rest onto the last d, approaching max.</summary>
    public static float SoftClampPositional(float target, float max, float dampeningDistance)
    {
        // With max 10 and distance 2 the knee is at 8, and a target of 10 gives 8 + 0.632 * 2,
        // about 9.26. The curve leaves the knee with slope 1, so there is no kink where it joins
        // the straight part.
        var d = dampeningDistance;
        var k = max - d;
        return target > k ? k + (1f - MathF.Exp(-(target - k) / d)) * d : target;
    }

    public static float SoftClampPositional(float target, Vector2 minMax, float dampeningDistance) =>
        SoftClampPositional(target, minMax, new Vector2(dampeningDistance, dampeningDistance));

    /// <summary>As the one-distance form, with x the lower side's distance and y the upper side's.</summary>
    public static float SoftClampPositional(float target, Vector2 minMax, Vector2 dampeningDistance)
    {
        // The lower side mirrors the upper: with a minimum of 0 and a distance of 2 the knee is at
        // 2, and a target of 0 gives about 0.74. This side is tested first, so it wins when the
        // range is too narrow and the two knees cross.
        var low = dampeningDistance.X;
        var m = minMax.X + low;
        if (target < m)
        {
            return m - (1f - MathF.Exp((target - m) / low)) * low;
        }
        var high = dampeningDistance.Y;
        var k = minMax.Y - high;
        return target > k ? k + (1f - MathF.Exp(-(target - k) / high)) * high : target;
    }

    // ---- component-wise and interpolation ----

    public static Vector2 MemberWiseDivision(Vector2 a, Vector2 b) => a / b;

    /// <summary>
    /// A zero component in b gives infinity or NaN on that axis, not an exception.
    /// </summary>
    public static Vector3 MemberWiseDivision(Vector3 a, Vector3 b) => a / b;

    public static Vector3 MemberWiseClamp(Vector3 a, float min, float max) =>
        new(ClampLowFirst(a.X, min, max), ClampLowFirst(a.Y, min, max), ClampLowFirst(a.Z, min, max));

    public static Vector2 MemberWiseAbs(Vector2 a) => Vector2.Abs(a);

    public static Vector3 MemberWiseAbs(Vector3 a) => Vector3.Abs(a);

    /// <summary>
    /// The factor is not clamped here, unlike in Lerp: 2 goes as far past b as b is from a.
    /// </summary>
    public static Vector3 MemberWiseLerp(Vector3 a, Vector3 b, float l) => a + (b - a) * l;

    /// <summary>
    /// Each axis has its own factor, also unclamped.
    /// </summary>
    public static Vector3 MemberWiseLerp(Vector3 a, Vector3 b, Vector3 time) => a + (b - a) * time;

    /// <summary>Signed values are compared; ties go to the later axis.</summary>
    public static int GetLonguestAxis(Vector3 a) => a.X > a.Y ? (a.X > a.Z ? 0 : 2) : (a.Y > a.Z ? 1 : 2);

    /// <summary>
    /// Compares signed values, so (-5, 1) gives 1; a tie also gives 1.
    /// </summary>
    public static int GetLonguestAxis(Vector2 a) => a.X > a.Y ? 0 : 1;

    /// <summary>
    /// Ignores the difference in height.
    /// </summary>
    public static float XZDistance(Vector3 a, Vector3 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));

    public static float Lerp(Vector2 minMax, float lerp) => LerpClamped(minMax.X, minMax.Y, lerp);

    /// <summary>
    /// Blends by the size of time and puts its sign on the result. From 1 to 3 at -0.5 the blend is
    /// 2 and the result -2; a time of 0 counts as positive and gives a.
    /// </summary>
    public static float SignedLerp(float a, float b, float time)
    {
        var s = SignNonZero(time);
        return s * LerpClamped(a, b, s * time);
    }

    /// <summary>0 only for values within a few smallest floats of zero, else the sign.</summary>
    public static float Sign(float a) => Approximately(a, 0f) ? 0f : SignNonZero(a);

    /// <summary>
    /// Note 0 gives 1, and twelve steps multiply to about 2, one octave up; negative notes give
    /// values below 1.
    /// </summary>
    public static float ComputeNotePitch(int note) => MathF.Pow(1.05946f, note);

    /// <summary>Adds the 2D vector to x and y; z is left as it is.</summary>
    public static void Add2D(ref Vector3 a, Vector2 b)
    {
        a.X += b.X;
        a.Y += b.Y;
    }

    // ---- geometry ----

    public static float DistanceToRay(Vector3 point, Ray ray) => Vector3.Cross(ray.Direction, point - ray.Origin).Length();

    /// <summary>The ray's point on the plane; behind the origin too, and the origin itself for a parallel ray.</summary>
    public static Vector3 IntersectRay(Plane plane, Ray ray)
    {
        var denominator = Vector3.Dot(ray.Direction, plane.Normal);
        // The distance along the ray, in lengths of its direction. From height 5 straight down
        // onto the plane y = 0, the denominator is -1 and the result is 5. The zero for a parallel
        // ray avoids dividing by almost nothing.
        var e = Approximately(denominator, 0f) ? 0f : -(Vector3.Dot(ray.Origin, plane.Normal) + plane.D) / denominator;
        return ray.Origin + ray.Direction * e;
    }

    public static Vector3 ProjectOnPlane(Ray ray, Vector3 planeNormal, Vector3 planePoint)
    {
        var n = Normalise(planeNormal);
        // The plane's D is minus the dot of its normal and a point on it, the form IntersectRay
        // expects. A zero normal stays zero after Normalise, so the ray then counts as parallel
        // and its origin is returned.
        return IntersectRay(new Plane(n, -Vector3.Dot(n, planePoint)), ray);
    }

    public static bool Raycast(SphereCollider sphereCollider, Ray ray) => sphereCollider.Raycast(ray, out _, 100f);

    public static float SegmentToPointDistance(Vector2 segmentStart, Vector2 segmentEnd, Vector2 point, out Vector2 closestPoint)
    {
        var d = segmentEnd - segmentStart;
        var length = d.Length();
        // The two ends must differ, as the direction is divided by the segment's length.
        var u = d / length;
        // A distance along the segment, not a fraction, which is why it is compared with length.
        // From (0, 0) to (10, 0), the point (4, 3) gives 4, the closest point (4, 0) and a
        // distance of 3.
        var t = Vector2.Dot(point - segmentStart, u);
        if (t < 0f)
        {
            closestPoint = segmentStart;
            return (point - segmentStart).Length();
        }
        if (t > length)
        {
            closestPoint = segmentEnd;
            return (segmentEnd - point).Length();
        }
        closestPoint = segmentStart + u * t;
        return (closestPoint - point).Length();
    }

    public static float SegmentToPointDistance(Vector2 segmentStart, Vector2 segmentEnd, Vector2 point) =>
        SegmentToPointDistance(segmentStart, segmentEnd, point, out _);

    public static Vector2 ClosestPointToSegment(Vector2 segmentStart, Vector2 segmentEnd, Vector2 point)
    {
        SegmentToPointDistance(segmentStart, segmentEnd, point, out var closest);
        return closest;
    }

    /// <summary>
    /// Builds a world-aligned box from two opposite points: the screen's zero corner at the near
    /// distance and its far corner at the far distance.
    /// </summary>
    public static Bounds GetFrustrumBounds(Camera camera)
    {
        Vector3 a, b;
        var far = new Vector2(Screen.Width, Screen.Height);
        if (camera.Orthographic)
        {
            a = camera.ScreenToWorldPoint(new Vector3(0f, 0f, camera.NearClipPlane));
            b = camera.ScreenToWorldPoint(new Vector3(far, camera.FarClipPlane));
        }
        else
        {
            var position = camera.Transform.Position;
            var forward = camera.Transform.Forward;
            // Near and far distances are measured along the camera's forward axis, so the corner
            // rays are cut by planes; going that distance along a slanted ray would stop short of
            // them.
            var near = new Plane(forward, -Vector3.Dot(forward, position + forward * camera.NearClipPlane));
            var farPlane = new Plane(forward, -Vector3.Dot(forward, position + forward * camera.FarClipPlane));
            a = IntersectRay(near, camera.ScreenPointToRay(Vector2.Zero));
            b = IntersectRay(farPlane, camera.ScreenPointToRay(far));
        }
        // Either point may have the larger coordinate, depending on where the camera faces, so the
        // difference is made positive before halving.
        return new Bounds((a + b) / 2f, Vector3.Abs(b - a) / 2f);
    }

    // ---- colours ----

    public static Color ColorFromRGB(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    /// <summary>Sets "_Color1" to "_Color4" on every material instance of the renderer; needs four colours.</summary>
    public static void SetColorSetOnRenderer(Renderer renderer, Color32[] colorSet)
    {
        foreach (var material in renderer.Materials)
        {
            // Empty material slots are skipped, so the remaining materials still get their
            // colours.
            if (material is null)
            {
                continue;
            }
            material.SetColor(Color1Id, colorSet[0]);
            material.SetColor(Color2Id, colorSet[1]);
            material.SetColor(Color3Id, colorSet[2]);
            material.SetColor(Color4Id, colorSet[3]);
        }
    }

    /// <summary>
    /// The ids are looked up once, when the class is initialised, and not on each call.
    /// </summary>
    static readonly int Color1Id = Shader.PropertyToID("_Color1");
    static readonly int Color2Id = Shader.PropertyToID("_Color2");
    static readonly int Color3Id = Shader.PropertyToID("_Color3");
    static readonly int Color4Id = Shader.PropertyToID("_Color4");

    // ---- arrays, objects and timing ----

    public static int[] PopulateIndexArray(int numElements)
    {
        // For 3 the result is 0, 1, 2; zero gives an empty array and a negative count throws.
        var result = new int[numElements];
        for (var i = 0; i < numElements; i++)
        {
            result[i] = i;
        }
        return result;
    }

    /// <summary>
    /// Returns a new array one longer and leaves the input as it was, so the caller must keep the
    /// result. Each call copies the whole array, which adds up in a loop.
    /// </summary>
    public static T[] StupidAdd<T>(T[] array, T newElement)
    {
        var result = new T[array.Length + 1];
        array.CopyTo(result, 0);
        result[^1] = newElement;
        return result;
    }

    public static void SwapElements<T>(IList<T> list, int indexA, int indexB) => (list[indexA], list[indexB]) = (list[indexB], list[indexA]);

    public static void SwapElements<T>(T[] list, int indexA, int indexB) => (list[indexA], list[indexB]) = (list[indexB], list[indexA]);

    /// <summary>
    /// The result has one place per direct child in child order, so index i always belongs to child
    /// i; deeper descendants are not searched.
    /// </summary>
    public static T?[] GetComponentsInImmediateChildren<T>(Transform pivot) where T : class
    {
        var result = new T?[pivot.ChildCount];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = pivot.GetChild(i).Node.GetComponent<T>();
        }
        return result;
    }

    /// <summary>A clone as a child of the parent, keeping the template's local placement.</summary>
    public static Node InstantiateAndParent(Node template, Transform parent)
    {
        var clone = EngineObject.Instantiate(template, parent);
        CopyLocalPlacement(template.Transform, clone.Transform);
        return clone;
    }

    public static T InstantiateAndParent<T>(T template, Transform parent) where T : Component
    {
        var clone = EngineObject.Instantiate(template, parent);
        CopyLocalPlacement(template.Transform, clone.Transform);
        return clone;
    }

    /// <summary>
    /// Local values are relative to the parent, so this has to run once the clone is under its new
    /// parent.
    /// </summary>
    static void CopyLocalPlacement(Transform from, Transform to)
    {
        to.LocalPosition = from.LocalPosition;
        to.LocalRotation = from.LocalRotation;
        to.LocalScale = from.LocalScale;
    }

    /// <summary>The destination's component of the original's kind (added if missing), with fields and writable properties copied.</summary>
    public static T CopyComponent<T>(T original, Node destination) where T : Component
    {
        // The runtime type is used, not T, so a subclass is copied as itself with its own fields.
        var type = original.GetType();
        var copy = FindOfExactType(destination, type) ?? destination.AddComponent(type);
        // Reflection does not return private fields of a base class from the derived type, so each
        // level is read separately. Stopping at Component and Behaviour keeps the fields declared
        // there from being overwritten.
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.IsInitOnly)
                {
                    // Reference fields are copied as references, so original and copy then share
                    // the same lists and objects.
                    field.SetValue(copy, field.GetValue(original));
                }
            }
        }
        // Runs after the fields, so property setters see the copied state. Name keeps the
        // destination's value, and indexers are left out because they can't be read without
        // arguments.
        foreach (var property in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            if (property.CanWrite && property.CanRead && property.Name != "Name" && property.GetIndexParameters().Length == 0)
            {
                property.SetValue(copy, property.GetValue(original));
            }
        }
        return (T)copy;
    }

    /// <summary>
    /// Compares exact types, so a component of a derived class does not count as a match.
    /// </summary>
    static Component? FindOfExactType(Node node, Type type)
    {
        foreach (var c in node.Components)
        {
            if (c.GetType() == type)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>A routine that waits game seconds and then calls back once.</summary>
    public static IEnumerator WaitFor(float waitForSeconds, OnSomethingDelegate onSomething)
    {
        // Nothing happens until the returned enumerator is stepped, for example by starting it as
        // a routine.
        yield return Wait.Seconds(waitForSeconds);
        onSomething();
    }

    // Debug drawing has no target in the game; the entry points stay so callers need no conditions.
    public static void DrawRotation(Vector3 position, Quaternion rotation, float scale = 1f, float duration = 0f)
    {
    }

    public static void DrawTransformHierarchy(Transform transform, Color color, float duration = 0f)
    {
    }

    public static void Draw(Vector3 position, Color color, float size = 0.1f, float duration = 0f)
    {
    }

    public static void DrawWireCube(Vector3 center, Vector3 size, Color color, float duration = 0f)
    {
    }

    public static void DrawRay(Vector3 origin, Vector3 direction, Color color, float duration = 0f)
    {
    }

    public static void DrawPointAsRay(Vector3 point, Color color, float length = 0.1f, float duration = 0f)
    {
    }

    public static void DrawBounds(Bounds bounds, Color color, float duration = 0f)
    {
    }

    public static void DrawLocalBounds(Bounds bounds, Transform transform, Color color, float duration = 0f)
    {
    }
    /// <summary>Blends of two colour gradients, key time by key time.</summary>
    public static class Gradient
    {
        /// <summary>A gradient with one key per distinct colour-key and alpha-key time of either input.</summary>
        public static Engine.Gradient Lerp(Engine.Gradient a, Engine.Gradient b, float t) => Blend(a, b, t, colorTimes: true, alphaTimes: true);

        /// <summary>As <see cref="Lerp"/>, with the colour-key times only; alpha is still blended at those times.</summary>
        public static Engine.Gradient LerpNoAlpha(Engine.Gradient a, Engine.Gradient b, float t) => Blend(a, b, t, colorTimes: true, alphaTimes: false);

        /// <summary>
        /// Uses the alpha-key times only. Colour is still sampled there, so a colour change between
        /// two alpha keys is lost.
        /// </summary>
        public static Engine.Gradient LerpNoColor(Engine.Gradient a, Engine.Gradient b, float t) => Blend(a, b, t, colorTimes: false, alphaTimes: true);

        static Engine.Gradient Blend(Engine.Gradient a, Engine.Gradient b, float t, bool colorTimes, bool alphaTimes)
        {
            // Holds each time once, in order of first appearance and not sorted: keys at 0 and 1
            // in a, and at 0, 0.5 and 1 in b, give 0, 1, 0.5.
            var times = new List<float>();
            if (colorTimes)
            {
                AddTimes(times, a.ColorKeys.Select(k => k.Time));
                AddTimes(times, b.ColorKeys.Select(k => k.Time));
            }
            if (alphaTimes)
            {
                AddTimes(times, a.AlphaKeys.Select(k => k.Time));
                AddTimes(times, b.AlphaKeys.Select(k => k.Time));
            }
            var colors = new GradientColorKey[times.Count];
            var alphas = new GradientAlphaKey[times.Count];
            for (var i = 0; i < times.Count; i++)
            {
                var k = times[i];
                // Both gradients are evaluated at the same time, so a key that exists in only one
                // input meets the other's interpolated value.
                var c = Color.Lerp(a.Evaluate(k), b.Evaluate(k), t);
                // Alpha travels in its own key below, so the colour key is made opaque.
                colors[i] = new GradientColorKey(c with { A = 1f }, k);
                alphas[i] = new GradientAlphaKey(c.A, k);
            }
            return new Engine.Gradient(colors, alphas);
        }

        static void AddTimes(List<float> times, IEnumerable<float> keyTimes)
        {
            foreach (var time in keyTimes)
            {
                // Times are matched exactly, so two that differ by a rounding error both stay and
                // give two keys close together.
                if (!times.Contains(time))
                {
                    times.Add(time);
                }
            }
        }
    }
}
