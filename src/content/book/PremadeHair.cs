using Glimora.Engine;

namespace Glimora.Content;

/// <summary>Turns a hairstyle into a saved hair record for the models' shared root layout.</summary>
/// <remarks>
/// The record is made by growing the real strands on a scratch head, never shown, and laying the style onto them,
/// so its strand count and order are exactly those of every model built from <see cref="HairRootLayout"/>.
/// </remarks>
public static class PremadeHair
{
    public static SerializedCharacterHair Build(Hairstyle style)
    {
        var scratch = Node.Template("Premade hair for " + style.Name);
        try
        {
            var types = HairTypes.Build(scratch.Transform);
            var head = new Node("Head", scratch.Transform);
            var set = new CharacterHairs { hairRoots = HairRootLayout.Build(head.Transform, new HairRootLayout.Options(style.RootColor, style.RootColor)) };
            foreach (var roots in set.hairRoots)
            {
                foreach (var info in roots.hairRoots)
                {
                    info.Node.AddComponent<Glimora.Hair>()._hairTypeManager = types;
                }
            }
            set.Init(null);
            style.Apply(set);
            var record = new SerializedCharacterHair(set)
            {
                origEyebrowColor = Gradient.Of(Brow(style), Brow(style)),
            };
            for (var k = 0; k < record.hairs.Length; k++)
            {
                var strand = set.hairs[k];
                var colors = strand.locationType == HairLocationType.Eyebrows
                    ? SerializedHairStrand.PairedColors(_ => Brow32(style))
                    : SerializedHairStrand.PairedColors(t => Color32.Lerp(style.RootColor, style.TipColor, MathF.Pow(t, 1.3f)));
                record.hairs[k].hairColor = new HairColor { rootColor = style.RootColor, activeRootColor = style.RootColor, meshColors = colors };
            }
            return record;
        }
        finally
        {
            EngineObject.DestroyImmediate(scratch);
        }
    }

    static Color32 Brow32(Hairstyle style) => Color32.Lerp(style.RootColor, new Color32(59, 37, 69), 0.35f);

    static Color Brow(Hairstyle style) => Brow32(style);
}
