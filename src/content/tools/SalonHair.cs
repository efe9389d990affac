using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The hair's part of the salon root: the type table with its cut-off pool, every hair tool, and the foam quads.</summary>
/// <remarks>Call it on the salon root before the root initialises, as the shell's pieces are wired: the root creates only the sub-components it finds missing.</remarks>
public static class SalonHair
{
    /// <summary>What was made, for the stations to pick controls' tools from.</summary>
    public readonly record struct Pieces(HairTypeManager Types, ToolManager Tools, HairAttachedParticlesManager Quads);

    public static Pieces Build(Game game, Transform services, SalonTools.Sounds sounds)
    {
        var types = HairTypes.Build(services, HairCutoffTemplate.Build());
        var (foam, shampoo) = HairFoam.BuildDescriptors(services);
        var tools = new ToolManager { tools = SalonTools.Build(services, sounds, foam, shampoo) };
        var quads = new HairAttachedParticlesManager { particleMaterial = HairFoam.NewMaterial() };
        game.hairTypeManager = types;
        game.toolManager = tools;
        game.hairAttachedParticlesManager = quads;
        return new Pieces(types, tools, quads);
    }
}
