namespace Glimora.Engine;

/// <summary>A shared resource (mesh, material, texture, clip); cloning a node shares its assets.</summary>
public abstract class Asset : EngineObject
{
    protected Asset(string name) : base(name)
    {
    }

    internal override void DestroyNow()
    {
        Release();
        IsDestroyed = true;
    }

    /// <summary>Frees what the asset holds outside managed memory, such as GPU objects.</summary>
    protected virtual void Release()
    {
    }

    /// <summary>A copy for <see cref="EngineObject.Instantiate{T}(T, Transform?, bool)"/> of an asset.</summary>
    internal virtual Asset CloneAsset() => throw new NotSupportedException($"{GetType().Name} cannot be copied.");
}
