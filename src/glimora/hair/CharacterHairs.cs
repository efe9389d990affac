/*
 * Turns root sets into strands and keeps them moving, coloured and drawn. Init calls
 * CreateHairFromRoots, which adds a Hair and a CustomLineRenderer to each root node, sorts the
 * strands and gives them their places in the mesh. After that HairUpdate runs on the worker and
 * Update on the main thread; they meet in the locked stubble queue and in the requests that
 * strands hold for EffectsUpdate. CacheHairTransforms has to refresh the snapshots that worker
 * code converts through. The remaining methods find neighbours and pass growth, cuts and colour
 * from a braid to the strands folded into it.
 */
using System.Numerics;
using Glimora.Engine;

namespace Glimora;

/// <summary>All strands of one character: built from its roots, stepped on the worker and the main thread, skinned and drawn as one mesh.</summary>
/// <remarks>
/// Drawing order: inner hair, then head and moustache hair by x, then beard. Strand k of <see cref="hairs"/> owns
/// ribbon vertices [36 k, 36 k + 36); <see cref="Hair.hairId"/> is the creation index, which saves go by.
/// </remarks>
[Serializable]
public sealed class CharacterHairs
{
    /// <summary>
    /// Added to a strand's local x to form its sort key, so the groups stay apart as long as x is
    /// small beside 300: at x = 0.4 the keys are -299.6 inner, 0.4 head and 300.4 beard.
    /// </summary>
    const float InnerSortOffset = -300f;
    const float BeardSortOffset = 300f;

    public Gradient? origEyebrowColor;
    public HairRenderer? hairRenderer;
    public CharacterHairsSkinning hairSkinning = new();
    public CharacterHairNeighbors hairNeighbors = new();

    /// <summary>Remaining frames of free strand steps; tools set 10 after an edit, a wobble 30.</summary>
    public int hairUpdates;

    /// <summary>Smoothing factor of both rasterisations, refreshed each salon frame.</summary>
    public static float hairRasterizationDeltaTime = 1f;

    public Transform? hairCenter;
    public SafeTransform hairCenterTrans = new();
    public HairRoots[] hairRoots = [];
    public Hair[] hairs = [];
    public bool canTouchBeard = true;
    public int hairCount;

    /// <summary>
    /// Holds strands only while CreateHairFromRoots runs; null before and after.
    /// </summary>
    List<Hair>? _hairShafts;
    /// <summary>
    /// Filled by the worker and emptied by the main thread, so it is touched only while locked on
    /// itself.
    /// </summary>
    readonly List<HairStubblePaintInfo> _hairStubblePaintInfos = [];
    Character? _character;
    /// <summary>
    /// Starts at -1, which no frame count equals, so the first caching call goes through.
    /// </summary>
    int _transCachedFrameCount = -1;

    public Character? character => _character;

    public int pendingStubbleRequests
    {
        get
        {
            lock (_hairStubblePaintInfos)
            {
                return _hairStubblePaintInfos.Count;
            }
        }
    }

    /// <summary>Builds the strands from the root sets and the mesh that draws them (main thread, once).</summary>
    public void Init(Character? character)
    {
        _character = character;
        if (hairRoots.Length > 0)
        {
            CreateHairFromRoots();
        }
    }

    public void CreateHairFromRoots()
    {
        _hairShafts = [];
        var id = 0;
        foreach (var set in hairRoots)
        {
            var beard = set.hairLocation == HairLocationEnum.Beard;
            // Alpha carries wetness in the strand colours, and 255 stands for dry.
            var rootColor = set.rootColor with { A = 255 };
            foreach (var info in set.hairRoots)
            {
                var node = info.Node;
                // Components already on the node are reused, so building again does not add a
                // second pair.
                var hair = node.GetComponent<Hair>() ?? node.AddComponent<Hair>();
                var line = node.GetComponent<CustomLineRenderer>() ?? node.AddComponent<CustomLineRenderer>();
                line.hairRenderer = hairRenderer;
                // The node's scale encodes the ribbon width and must be read before it is reset to
                // one below. A scale of 0.01 gives a width of 0.013.
                var width = node.Transform.LocalScale.X * 1.3f;
                // The maximum length is passed as the starting length, so strands begin fully
                // grown.
                hair.InstallInTarget(line, set.maxLength, set.minLength, width, rootColor, info.hairVariance / 255f, beard, info);
                hair.hairId = id++;
                hair.rand = new Random(hair.hairId);
                hair.isBackHair = info.isBackHair;
                if (info.thisRenderer is not null)
                {
                    info.thisRenderer.Enabled = false;
                }
                // Strand space is measured through this transform, so a leftover scale would
                // shrink the control points and the lengths.
                node.Transform.LocalScale = Vector3.One;
                _hairShafts.Add(hair);
            }
        }

        hairCount = _hairShafts.Count;
        // Saved looks address strands by index, so equal keys must break the same way every run.
        _hairShafts.Sort((a, b) =>
        {
            // List.Sort is not stable, but ids are unique, so the comparison gives 0 only for a
            // strand against itself.
            var byKey = SortKey(a).CompareTo(SortKey(b));
            return byKey != 0 ? byKey : a.hairId.CompareTo(b.hairId);
        });
        hairs = new Hair[hairCount];
        for (var k = 0; k < hairCount; k++)
        {
            var hair = _hairShafts[k];
            if (hair.customLineRenderer is { } line)
            {
                // Strand 2 starts at vertex 72, for example, while its root filter is entry 2, as
                // there is one filter per strand. Reordering hairs later would break this match.
                line.indexOffset = HairRenderer.VerticesPerHair * k;
                line.rootColorIndexOffset = k;
            }
            hair.character = _character;
            hairs[k] = hair;
        }

        if (hairRenderer is not null)
        {
            if (_character is not null)
            {
                hairRenderer.GenerateHairMesh(_character);
            }
            else
            {
                hairRenderer.GenerateHairMesh(hairs, hairSkinning, Game.Instance is not null);
            }
            hairRenderer.InitMaterial();
        }
        _hairShafts = null;
        hairNeighbors.Bind(_character, this);
    }

    static float SortKey(Hair hair)
    {
        // Inner hair is tested first, so an inner beard strand sorts with the inner hair.
        var offset = hair.isInnerHair ? InnerSortOffset : hair.isBeard ? BeardSortOffset : 0f;
        return hair.Transform.LocalPosition.X + offset;
    }

    /// <summary>After the character's hair data was applied: snap the ribbons to the loaded strands, or reset them when loading failed.</summary>
    public void LoadHairVariation(bool hairLoaded)
    {
        foreach (var hair in hairs)
        {
            if (hairLoaded)
            {
                hair.hairIsDirty = true;
                // One dirty frame is enough here because the rasterisation below runs with factor
                // 1 instead of the per-frame smoothing.
                hair.dirtyFrames = 1;
            }
            else
            {
                hair.UpdatePositions();
                hair.customLineRenderer?.SetCurlFrame(0);
                hair.InitialCalculations();
            }
        }
        hairRenderer?.RasterizeHair(1f);
        hairRenderer?.UpdateHairMesh();
        // Replaces the neighbour ids that InstallInTarget copied from the root data with positions
        // in hairs.
        GenerateNeighborMapping();
    }

    /// <summary>The worker step: free strand steps, then rasterisation unless a tool holds a touch.</summary>
    public void HairUpdate()
    {
        var touching = Game.Instance?.toolManager?.HasTouch() ?? false;
        foreach (var hair in hairs)
        {
            // Runs even while a tool is touching, and before the check below, so that bouncing
            // reflects the time left after this step.
            hair.BounceUpdate();
            var bouncing = hair.HairIsBouncing();
            // A touch stops growth and settling, except on strands that wobble; those still take
            // their step.
            if ((!touching || bouncing) && (hairUpdates > 0 || hair.goDownFramesLeft > 0 || bouncing))
            {
                hair.UpdateHair();
            }
        }
        // Returning here also leaves hairUpdates alone, so the countdown goes on from the same
        // value after the touch ends.
        if (touching)
        {
            return;
        }
        hairRenderer?.RasterizeHair(hairRasterizationDeltaTime);
        if (hairUpdates > 0)
        {
            hairUpdates--;
        }
    }

    /// <summary>The main-thread step of each salon frame: hand-overs, drips, bubbles and stubble.</summary>
    public void Update()
    {
        if (Game.Instance is null)
        {
            return;
        }
        // A smoothed frame time of 0.02 s gives 0.5, and 0.04 s gives 1.
        hairRasterizationDeltaTime = GameTime.SmoothDeltaTime * 25f;
        foreach (var hair in hairs)
        {
            hair.EffectsUpdate();
        }
        if (hairCount > 0 && HairRandom.Value > 0.8f)
        {
            // Scaling by hairCount - 1 keeps the index inside the array even for a random value of
            // 1.
            hairs[(int)(HairRandom.Value * (hairCount - 1))].UpdateWetParticle();
        }
        if (hairCount > 0 && HairRandom.Value > 0.9f)
        {
            hairs[(int)(HairRandom.Value * (hairCount - 1))].PlayShampooParticle();
        }
        // Ages are measured with the same counter that AddChangedHairStubble stamps on a request.
        DrainStubble(Game.frameCount);
    }

    /// <summary>Paints the stubble requests older than two frames; a batch in which none shows stubble is dropped.</summary>
    public void DrainStubble(int frameCount)
    {
        List<Vector2>? uvs = null;
        List<Color32>? colors = null;
        var anyShown = false;
        lock (_hairStubblePaintInfos)
        {
            // Walks backwards so that RemoveAt shifts only entries already visited.
            for (var i = _hairStubblePaintInfos.Count - 1; i >= 0; i--)
            {
                var info = _hairStubblePaintInfos[i];
                // A request stamped in frame 100 waits through frame 102 and is taken in frame
                // 103.
                if (frameCount - info.frameAdded <= 2)
                {
                    continue;
                }
                _hairStubblePaintInfos.RemoveAt(i);
                (uvs ??= []).Add(info.uv);
                (colors ??= []).Add(info.color);
                anyShown |= info.showStubble;
            }
        }
        // Painting happens after the lock is released, so the worker can queue new requests
        // meanwhile.
        if (anyShown && uvs is { Count: > 0 } && colors is not null)
        {
            Game.Instance?.makeUpAndStubbleManager?.PaintNewStubble(uvs, colors);
        }
    }

    public void ApplyHairSkinning() => hairSkinning.ApplySkinningOnHairs(hairs);

    /// <summary>Refreshes every strand's transform snapshot, at most once per frame.</summary>
    public void CacheHairTransforms()
    {
        var frame = GameTime.FrameCount;
        // A transform moved after the first call in a frame reaches the snapshot only in the next
        // frame.
        if (_transCachedFrameCount == frame)
        {
            return;
        }
        _transCachedFrameCount = frame;
        foreach (var hair in hairs)
        {
            hair.trans.Update(hair.Transform);
        }
        if (hairCenter is not null)
        {
            hairCenterTrans.Update(hairCenter);
        }
    }

    /// <summary>Queues a stubble request for the strand (worker thread).</summary>
    public void AddChangedHairStubble(Hair hair)
    {
        // Colour and stubble flag are copied now, so later changes to the strand do not alter a
        // waiting request. A strand without hairColor queues the default colour.
        var info = new HairStubblePaintInfo(hair.hairRootUV, hair.hairColor?.activeRootColor ?? default, hair.showStubble, Game.frameCount);
        lock (_hairStubblePaintInfos)
        {
            _hairStubblePaintInfos.Add(info);
        }
    }

    public void UpdateHairMeshData() => hairRenderer?.UpdateHairMesh();

    public bool WantsHairMeshUpdate() => hairUpdates > 0;

    public bool HasHairUpdates() => hairUpdates > 0;

    public bool HasVisibleBeard()
    {
        var sum = 0f;
        foreach (var hair in hairs)
        {
            if (!hair.isBeard || hair.customLineRenderer is not { isInvisible: false })
            {
                continue;
            }
            // Any positive amount ends the search, so the sum serves only as a test. A strand
            // marked as removed but not yet invisible counts as 0.5; one of length 0 adds nothing.
            sum += hair.isVisuallyRemoved ? 0.5f : hair.length;
            if (sum > 0f)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Lists each strand's near neighbours by local position; eyebrows are nobody's neighbour.</summary>
    public void GenerateNeighborMapping()
    {
        // Positions are read once up front, because the pair loop below visits them hairs.Length
        // squared times.
        var positions = new Vector3[hairs.Length];
        for (var i = 0; i < hairs.Length; i++)
        {
            positions[i] = hairs[i].Transform.LocalPosition;
        }
        var found = new List<int>();
        for (var i = 0; i < hairs.Length; i++)
        {
            found.Clear();
            // The range belongs to the strand whose list is built, so lists need not be mutual: at
            // distance 0.07 a head strand lists a beard strand, but not the other way round.
            var range = hairs[i].isBeard ? 0.05f : 0.1f;
            for (var j = 0; j < hairs.Length; j++)
            {
                if (j == i || hairs[j].locationType == HairLocationType.Eyebrows)
                {
                    continue;
                }
                if (Vector3.Distance(positions[i], positions[j]) < range)
                {
                    found.Add(j);
                }
            }
            hairs[i].neighborHairs = [.. found];
        }
    }

    /// <summary>
    /// k counts within the braid's own list and must be below its length.
    /// </summary>
    public Hair GetHairNeighborFromIndex(Hair braidHair, int k) => hairs[braidHair.neighborHairs[k]];

    /// <summary>The neighbours folded into this braid.</summary>
    public IEnumerable<Hair> BraidedNeighbors(Hair braid)
    {
        // Two numberings meet here: neighborHairs holds positions in hairs, while
        // braidedNeighborBraidId holds a hairId. Sorting makes them differ, so they must not be
        // mixed.
        foreach (var index in braid.neighborHairs)
        {
            var neighbor = hairs[index];
            if (neighbor.isBraidedNeighbor && neighbor.braidedNeighborBraidId == braid.hairId)
            {
                yield return neighbor;
            }
        }
    }

    public void NeighborHairsGrow(Hair braid, float growDelta)
    {
        foreach (var neighbor in BraidedNeighbors(braid))
        {
            if (neighbor.length < neighbor.maxLength)
            {
                neighbor.length += growDelta;
                // Pulls back only segments that exceed a quarter of the new length; the points are
                // not pushed outwards here.
                neighbor.LimitLength(1f);
            }
        }
    }

    public void NeighborHairsCut(Hair braid, float lengthDelta, float normalizedPointIndex)
    {
        foreach (var neighbor in BraidedNeighbors(braid))
        {
            // Must come before the colour update, which compares the new length with the painted
            // limit. A cut of 0.9 from length 0.8 with minimum 0.1 leaves 0.1.
            neighbor.length = MathF.Max(neighbor.minLength, neighbor.length - lengthDelta);
            neighbor.UpdateColorDueToCutAtPercentage(normalizedPointIndex);
            neighbor.UpdateColors();
            neighbor.LimitLength(1f);
        }
    }

    public void NeighborHairsColor(Hair braid, int localVertIndex, Color32 color, float colorLerpTime)
    {
        if (hairRenderer is not { } renderer)
        {
            return;
        }
        foreach (var neighbor in BraidedNeighbors(braid))
        {
            if (neighbor.customLineRenderer is not { } line)
            {
                continue;
            }
            // localVertIndex counts from the start of a strand's block and names the first vertex
            // of a pair. Both vertices of the pair take one blended colour, so the ribbon has no
            // seam across its width.
            var v = line.indexOffset + localVertIndex;
            if (v + 1 >= renderer.colors.Length)
            {
                continue;
            }
            var blended = ToolPaint.SqrtColorLerp32(renderer.colors[v], color, colorLerpTime);
            renderer.colors[v] = blended;
            renderer.colors[v + 1] = blended;
            FinishNeighborColor(neighbor);
        }
        renderer.SetDirtyColors();
    }

    public void NeighborHairsColorCopy(Hair braid)
    {
        if (hairRenderer is not { } renderer || braid.customLineRenderer is not { } source)
        {
            return;
        }
        foreach (var neighbor in BraidedNeighbors(braid))
        {
            if (neighbor.customLineRenderer is not { } line)
            {
                continue;
            }
            // Copies the braid's alpha as well; FinishNeighborColor then puts back the alpha of
            // the neighbour's own wetness.
            Array.Copy(renderer.colors, source.indexOffset, renderer.colors, line.indexOffset, HairRenderer.VerticesPerHair);
            FinishNeighborColor(neighbor);
        }
        renderer.SetDirtyColors();
    }

    static void FinishNeighborColor(Hair neighbor)
    {
        if (!neighbor.isBackHair && neighbor.hairpoints.Length > 1)
        {
            var first = neighbor.hairpoints[1].p;
            // The root lies at the origin, so point 1 gives the direction of the first segment.
            // Pointing straight out gives factor 0, sideways 0.5 and folded back 1; a zero segment
            // counts as straight out.
            var n = first.LengthSquared() > 0f ? Vector2.Normalize(first) : Vector2.UnitY;
            neighbor.UpdateRootColor((1f - n.Y) * 0.5f);
        }
        neighbor.UpdateColors();
    }
}
