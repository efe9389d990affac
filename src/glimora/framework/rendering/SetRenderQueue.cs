/*
 * Assigns queues by material slot at start, and destroys the material copies along with this
 * object.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>Overrides the render queues of its renderer's materials, which become this object's own copies.</summary>
public sealed class SetRenderQueue : Behaviour
{
    public List<int> m_queues = [3000];

    protected override void OnStart() => Apply();

    public void Apply()
    {
        if (Node.GetComponent<Renderer>() is not { } renderer)
        {
            return;
        }
        var materials = renderer.Materials;
        // Stops at the shorter list: with three materials and one queue, only the first changes.
        for (var i = 0; i < materials.Length && i < m_queues.Count; i++)
        {
            if (materials[i] is { } material)
            {
                material.RenderQueue = m_queues[i];
            }
        }
    }

    /// <summary>
    /// The copies belong to this object, so they are released here rather than left behind.
    /// </summary>
    protected override void OnDestroying()
    {
        if (Node.GetComponent<Renderer>() is not { } renderer)
        {
            return;
        }
        foreach (var material in renderer.Materials)
        {
            EngineObject.Destroy(material);
        }
    }
}
