/*
 * Passes init, tick and teardown on to the plants, moving them by the frame's time only during
 * play; without plants these calls do nothing.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>The main menu's background: its swaying plants.</summary>
public sealed class MainMenuBackgroundManager : SubComponent
{
    public BackgroundPlants? backgroundPlants;

    public override void Init() => backgroundPlants?.Init();

    public override void Tick()
    {
        if (App.IsPlaying)
        {
            backgroundPlants?.Update(GameTime.DeltaTime);
        }
    }

    public override void Unsetup() => backgroundPlants?.Unsetup();
}
