/*
 * Clones a template frame ten times and uses the clones in rotation. Setup has to run first,
 * because Load returns at once while the pool is empty. Load tells the current frame to leave,
 * steps the index and enters the mesh on the next frame, so a frame that has left gets a new mesh
 * nine loads later.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>Ten frames of the photo wall taken in turn: a new backdrop slides in on a fresh frame while the old one leaves on its own.</summary>
public sealed class BackgroundMeshPool : Behaviour
{
    public const int PoolSize = 10;

    public BackgroundMeshInfo? backgroundPrefab;

    BackgroundMeshInfo[] _backgroundGUIMeshPool = [];
    int _backgroundIndex;
    bool _setupCompleted;

    public int currentIndex => _backgroundIndex;

    public IReadOnlyList<BackgroundMeshInfo> frames => _backgroundGUIMeshPool;

    public BackgroundMeshInfo? current => _backgroundGUIMeshPool.Length > 0 ? _backgroundGUIMeshPool[_backgroundIndex] : null;

    public void Setup()
    {
        if (_setupCompleted || backgroundPrefab is not { } template)
        {
            return;
        }
        var t = template.Transform;
        _backgroundGUIMeshPool = new BackgroundMeshInfo[PoolSize];
        for (var i = 0; i < PoolSize; i++)
        {
            var frame = Instantiate(template, t.Position, t.Rotation, t.Parent);
            frame.Node.SetActive(false);
            _backgroundGUIMeshPool[i] = frame;
        }
        template.Node.SetActive(false);
        _setupCompleted = true;
    }

    public void Load(Mesh? mesh, string? handle)
    {
        if (_backgroundGUIMeshPool.Length == 0)
        {
            return;
        }
        _backgroundGUIMeshPool[_backgroundIndex].Leave();
        // Wraps round at the end of the pool: from frame 9, (9 + 1) % 10 gives frame 0.
        _backgroundIndex = (_backgroundIndex + 1) % _backgroundGUIMeshPool.Length;
        _backgroundGUIMeshPool[_backgroundIndex].Enter(mesh, handle);
    }

    public void Show() => current?.Show();

    public void Hide() => current?.Hide();
}
