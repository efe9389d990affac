/*
 * Passes each call on to both arrows of a page, so that next and previous get the same enabled
 * state and the same background material.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>A page's two arrows.</summary>
[Serializable]
public sealed class PageArrowRenderers
{
    public PageArrowRenderer nextArrow = new();
    public PageArrowRenderer previousArrow = new();

    public void SetEnabled(bool enabled)
    {
        nextArrow.SetEnabled(enabled);
        previousArrow.SetEnabled(enabled);
    }

    public void SetMaterial(Material? material)
    {
        nextArrow.SetMaterial(material);
        previousArrow.SetMaterial(material);
    }
}
