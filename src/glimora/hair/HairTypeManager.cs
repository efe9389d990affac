using Glimora.Engine;

namespace Glimora;

/// <summary>The scene's hair type table and the pools of cut-off records and falling pieces.</summary>
public sealed class HairTypeManager : Component
{
    const int HairCutOffPoolSize = 80;

    public HairType[] hairTypes = [];

    /// <summary>The falling piece every cut-off record becomes.</summary>
    public HairCutoff? hairCutoffTemplate;

    int _startIndexForSmallCutOff = 10;
    int _smallCutOffsDone;
    int _maxSmallCutOffsPerFrame = 10;
    ObjectPool<HairCutoff>? _hairCutOffsPool;
    HairCutOffInfo[] _hairCutOffInfoPool = [];

    /// <summary>The salon's manager when the salon runs, else the main menu's.</summary>
    public static HairTypeManager? Instance => Game.Instance is { } game ? game.hairTypeManager : MainMenuManager.Instance?.hairTypeManager;

    public int startIndexForSmallCutOff => _startIndexForSmallCutOff;

    public int maxSmallCutOffsPerFrame => _maxSmallCutOffsPerFrame;

    public int smallCutOffsDone => Volatile.Read(ref _smallCutOffsDone);

    /// <summary>Computes the pop durations and makes the cut-off pools; play mode only.</summary>
    public void Init(Transform parentTransform)
    {
        if (!App.IsPlaying)
        {
            return;
        }
        foreach (var type in hairTypes)
        {
            type.ComputePopDurations();
        }
        InitCutOffs(parentTransform);
    }

    /// <summary>Makes the record pool and the piece pool; a salon calls it through <see cref="Init"/>.</summary>
    public void InitCutOffs(Transform? parentTransform)
    {
        _hairCutOffInfoPool = new HairCutOffInfo[HairCutOffPoolSize];
        for (var i = 0; i < _hairCutOffInfoPool.Length; i++)
        {
            _hairCutOffInfoPool[i] = new HairCutOffInfo();
        }
        if (hairCutoffTemplate is not null && parentTransform is not null)
        {
            _hairCutOffsPool = new ObjectPool<HairCutoff>(hairCutoffTemplate, HairCutOffPoolSize, parentTransform, true);
        }
        _startIndexForSmallCutOff = (int)(SharedGameState.numberOfPointsPerHair * 0.75f);
        _maxSmallCutOffsPerFrame = (int)(SharedGameState.Instance.numberOfCutoffs * 0.4f);
    }

    public void LateTick() => Interlocked.Exchange(ref _smallCutOffsDone, 0);

    public void Unsetup()
    {
        _hairCutOffsPool = null;
        _hairCutOffInfoPool = [];
    }

    /// <summary>The first entry of that type whose sub-type is None or matches.</summary>
    public HairType? GetHairType(HairTypeEnum type, HairSubTypeEnum subType)
    {
        foreach (var entry in hairTypes)
        {
            if (entry.hairType == type && (entry.hairSubType == HairSubTypeEnum.None || entry.hairSubType == subType))
            {
                return entry;
            }
        }
        Log.Error("Hair type is null for: " + type + ", " + subType);
        return null;
    }

    public static bool HairTypeHasPopTransition(HairTypeEnum type)
    {
        if (Instance is not { } manager)
        {
            return false;
        }
        foreach (var entry in manager.hairTypes)
        {
            if (entry.hairType == type)
            {
                return entry.popTransition;
            }
        }
        return false;
    }

    /// <summary>Claims and fills a free record for a cut (worker thread); none when the pool is spent.</summary>
    public HairCutOffInfo? GetHairCutoffInfo(Hair hair, System.Numerics.Vector3 cutDirection, int startIndex)
    {
        var small = startIndex > _startIndexForSmallCutOff;
        if (small && Volatile.Read(ref _smallCutOffsDone) > _maxSmallCutOffsPerFrame)
        {
            return null;
        }
        foreach (var record in _hairCutOffInfoPool)
        {
            if (!record.TryClaim())
            {
                continue;
            }
            if (record.SetHairCutOffInfo(hair, cutDirection, startIndex))
            {
                if (small)
                {
                    Interlocked.Increment(ref _smallCutOffsDone);
                }
                return record;
            }
            record.Destroy();
        }
        return null;
    }

    /// <summary>A falling piece from the pool, or none.</summary>
    public HairCutoff? GetHairCutoff() => _hairCutOffsPool?.Get();

    /// <summary>How many records are free; for checks and tests.</summary>
    public int FreeCutOffRecords()
    {
        var free = 0;
        foreach (var record in _hairCutOffInfoPool)
        {
            if (record.isFree)
            {
                free++;
            }
        }
        return free;
    }
}
