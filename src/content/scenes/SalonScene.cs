using Glimora.Engine;

namespace Glimora.Content;

/// <summary>The salon, scene 2: the root first, then the framework's services, the corners, the stations and the shell's pieces.</summary>
public static class SalonScene
{
    public const string Name = "Salon01";

    /// <summary>The multi-station of the cutting corner, counted from the photo studio.</summary>
    const int HairCorner = 3;

    public static void Build()
    {
        ShellSounds.WarmUpSalon();
        var game = SalonShell.Root();
        var pivots = SalonStations.BuildPivots();
        var basics = SceneBasics.Build(pivots.Sliding);
        SalonDecor.Build();
        var row = SalonStations.BuildRow();
        SalonStations.Wire(game, row, pivots);
        SalonShell.Build(game, basics, pivots.Character, row[HairCorner].Transform);
        SalonStations.BuildScreenPieces(game);
        SalonCharacter.Build(game, new Node("SalonCharacter").Transform);
        var sounds = new SalonTools.Sounds(name => ShellSounds.Effect(name), name => ShellSounds.Loop(name));
        SalonHair.Build(game, new Node("SalonHair").Transform, sounds);
        SalonPainting.Build(game, new Node("SalonPainting").Transform, sounds);
        DevelopmentOverlay.Build();
    }
}
