using System.Numerics;
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The salon, scene 2: the root first, then the framework's services, the corners and the shell's pieces.</summary>
public static class SalonScene
{
    public const string Name = "Salon01";

    /// <summary>The multi-station of the cutting corner, counted from the photo studio.</summary>
    const int HairCorner = 3;

    public static void Build()
    {
        var game = SalonShell.Root();
        var pivot = new Node("Sliding Pivot").Transform;
        pivot.LocalPosition = new Vector3(-SalonDecor.CornerSpacing * HairCorner, 0f, 0f);
        var basics = SceneBasics.Build(pivot);
        var corners = SalonDecor.Corners(SalonDecor.Build());
        var shell = SalonShell.Build(game, basics, pivot, corners[HairCorner]);
        var services = new Node("SalonHair").Transform;
        SalonHair.Build(game, services, new SalonTools.Sounds(name => ShellSounds.Effect(name), name => ShellSounds.Loop(name)));
        _ = shell;
    }
}
