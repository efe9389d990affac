/*
 * Works on a transform and the tree below it. The placement methods build on one another, from
 * copying the world pose to adding a scale. The recursive searches walk children depth-first, a
 * parent before its own children: single-result searches share FindFirst and stop at the first
 * hit, while the list search visits the whole tree through CollectMatches. The conversions pass
 * through world space, and each "To" form swaps its arguments and calls the matching "From" form.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Glimora.Engine;

namespace Glimora;

/// <summary>Transform helpers: placement copies and resets, searches by name or pattern, and conversions between local spaces.</summary>
public static class TransformExtensions
{
    public static void ResetToPivot(this Transform trans)
    {
        trans.LocalPosition = Vector3.Zero;
        trans.LocalScale = Vector3.One;
        trans.LocalRotation = Quaternion.Identity;
    }

    public static void ParentAndReset(this Transform trans, Transform parent)
    {
        // The parent must be set first, because the reset writes local values that are meant
        // relative to the new parent.
        trans.SetParent(parent);
        trans.ResetToPivot();
    }

    public static void CopyTR(this Transform trans, Transform transToCopy) =>
        trans.SetPositionAndRotation(transToCopy.Position, transToCopy.Rotation);

    public static void CopyTRS(this Transform trans, Transform transToCopy)
    {
        trans.CopyTR(transToCopy);
        // Copies the local scale as it stands, so the overall sizes can still differ when the two
        // parents are scaled differently.
        trans.LocalScale = transToCopy.LocalScale;
    }

    public static void CopyTRSLossy(this Transform trans, Transform transToCopy)
    {
        trans.CopyTR(transToCopy);
        // The target's own parent scale is not divided out: a LossyScale of 2 copied under a
        // parent scaled by 3 ends up as 6 overall.
        trans.LocalScale = transToCopy.LossyScale;
    }

    /// <summary>Depth-first, pre-order search for an exact name.</summary>
    public static Transform? FindRecursively(this Transform trans, string name, bool includeThisTransform = false) =>
        FindFirst(trans, t => string.Equals(t.Node.Name, name, StringComparison.Ordinal), includeThisTransform);

    /// <summary>The first direct child whose name the pattern matches anywhere.</summary>
    public static Transform? FindMatchingInChildren(this Transform trans, string expression)
    {
        // Built once for all children; the constructor throws on a null or malformed pattern, even
        // when there are no children.
        var regex = new Regex(expression);
        foreach (var child in trans.Children)
        {
            if (regex.IsMatch(child.Node.Name))
            {
                return child;
            }
        }
        return null;
    }

    public static Transform? FindMatchingRecursively(this Transform trans, string? expression, bool includeThisTransform = false)
    {
        // A null pattern means no match here, whereas the other pattern searches let the Regex
        // constructor throw.
        if (expression is null)
        {
            return null;
        }
        var regex = new Regex(expression);
        return FindFirst(trans, t => regex.IsMatch(t.Node.Name), includeThisTransform);
    }

    public static List<Transform> FindAllMatchingRecursively(this Transform trans, string expression, bool includeThisTransform = false)
    {
        var regex = new Regex(expression);
        var found = new List<Transform>();
        // CollectMatches tests only descendants, so the starting transform is checked here and
        // comes first in the list when it matches.
        if (includeThisTransform && regex.IsMatch(trans.Node.Name))
        {
            found.Add(trans);
        }
        CollectMatches(trans, regex, found);
        return found;
    }

    static void CollectMatches(Transform trans, Regex regex, List<Transform> found)
    {
        foreach (var child in trans.Children)
        {
            if (regex.IsMatch(child.Node.Name))
            {
                found.Add(child);
            }
            // Descends whether or not the child matched, so matches nested under other matches are
            // listed too.
            CollectMatches(child, regex, found);
        }
    }

    static Transform? FindFirst(Transform trans, Func<Transform, bool> match, bool includeThis)
    {
        if (includeThis && match(trans))
        {
            return trans;
        }
        foreach (var child in trans.Children)
        {
            // Passes true because includeThis exempts only the starting transform; with false, no
            // descendant would ever be tested.
            var found = FindFirst(child, match, true);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// With unrotated, unscaled transforms at X = 10 (from) and X = 4 (to), the point X = 1 becomes
    /// 11 in the world and 7 in the result.
    /// </summary>
    public static Vector3 ConvertPointFrom(this Transform from, Vector3 point, Transform to) => to.InverseTransformPoint(from.TransformPoint(point));

    /// <summary>
    /// The receiver is the destination space here, while in ConvertPointFrom it is the source.
    /// </summary>
    public static Vector3 ConvertPointTo(this Transform to, Vector3 point, Transform from) => from.ConvertPointFrom(point, to);

    public static Vector3 ConvertVectorFrom(this Transform from, Vector3 vector, Transform to) => to.InverseTransformVector(from.TransformVector(vector));

    public static Vector3 ConvertVectorTo(this Transform to, Vector3 vector, Transform from) => from.ConvertVectorFrom(vector, to);

    public static Vector3 ConvertDirectionFrom(this Transform from, Vector3 direction, Transform to) =>
        to.InverseTransformDirection(from.TransformDirection(direction));

    public static Vector3 ConvertDirectionTo(this Transform to, Vector3 direction, Transform from) => from.ConvertDirectionFrom(direction, to);
}
