namespace Glimora.Tests.Content;

/// <summary>Lashes ride the lid's edge in whatever pose the layers leave the lid.</summary>
[Collection(FrameLoopCollection.Name)]
public sealed class LashLidTests
{
    /// <summary>A lid pose halfway between two clips, with the lash line blended the same way, as a fading layer leaves them.</summary>
    public static TheoryData<Eyelash.EyelashPositionType, float, float> Blends => new()
    {
        // The mascara layer half in over the open idle: the lid is still above the eye's top.
        { Eyelash.EyelashPositionType.UpperLeft, 0f, 0.32f },
        // A blink half in over the sleepy idle: the lid is well down the eye.
        { Eyelash.EyelashPositionType.UpperRight, 0.22f, 1f },
        { Eyelash.EyelashPositionType.UpperLeft, 0.1f, 0.9f },
        { Eyelash.EyelashPositionType.LowerRight, CharacterRig.LowerLidOpen, CharacterRig.LowerLidOpen + 0.12f },
    };

    [Theory]
    [MemberData(nameof(Blends))]
    public void After_the_animation_a_lash_line_sits_where_the_lid_it_belongs_to_has_its_edge(Eyelash.EyelashPositionType position, float from, float to)
    {
        var character = CharacterTemplate.Build(CharacterModel.A).GetComponent<Character>()!;
        var lash = character.characterEyes.EyelashPositionTypeToEyelash(position)!;
        var upper = lash.eyelashUpperLower == Eyelash.EyelashUpperLower.Upper;
        var lid = lash.eyeOpenClosedLocator!;
        var line = lash.eyelashLengthJoints[0].baseJoint!.Parent!;
        Assert.All(lash.eyelashLengthJoints, j => Assert.Same(line, j.baseJoint!.Parent));
        float LineY(float v) => (upper ? CharacterRig.UpperLashY(v) : CharacterRig.LowerLashY(v)) - CharacterRig.RootHeight;
        var lineRest = line.LocalPosition.Y - line.Position.Y;

        var scale = (from + to) / 2f;
        lid.LocalScale = lid.LocalScale with { Y = scale };
        line.LocalPosition = line.LocalPosition with { Y = lineRest + (LineY(from) + LineY(to)) / 2f };
        lash.LateUpdateEyelashes();

        Assert.Equal(LineY(scale), line.Position.Y, 0.002f);
    }
}
