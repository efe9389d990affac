using System.Numerics;
using Glimora.Content;
using Glimora.Engine;

namespace Glimora.DevTools;

/// <summary>Contact sheets of the whole catalogue, drawn by the running game in its salon, and every sound as a WAV.</summary>
/// <remarks>
/// The salon holds one character of one model, so the work goes model by model: the salon is entered with a look of
/// that model, as the book hands it over, and every look, item, garment, hairstyle and reaction given to that model is
/// loaded, worn or played on it the way the game does it, then pictured by a second camera before the face.
/// </remarks>
internal static class Sheet
{
    static readonly HairTypeEnum[] HairTypes = [HairTypeEnum.Straight, HairTypeEnum.Wavy, HairTypeEnum.Curly, HairTypeEnum.Afro, HairTypeEnum.Braid];

    static readonly CharacterReactionType[] Reactions = [.. Enum.GetValues<CharacterReactionType>().Where(r => r != CharacterReactionType.None)];

    internal static List<string> Run(string folder, PlayerOptions options, TextWriter progress, string models = "ABCD", bool looksOnly = false, bool hairOnly = false)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        void Wrote(string file)
        {
            written.Add(file);
            progress.WriteLine(file);
        }
        if (!looksOnly && !hairOnly)
        {
            foreach (var file in SoundFiles.WriteAll(Path.Combine(folder, "sounds")))
            {
                written.Add(file);
            }
            progress.WriteLine($"{SoundCatalog.All.Count} sounds in {Path.Combine(folder, "sounds")}");
        }

        var looks = Cells("Looks", 4);
        var bare = Cells("Models, shaved", 4);
        var hair = Cells("Hair types: short and long, dry and wet", 4);
        var reactions = Cells("Facial reactions", 5);
        var backgrounds = Cells("Photo backgrounds", 4);
        var garments = Cells("Garments worn", 6);
        var items = AccessoryItems.All.GroupBy(r => r.Picture.Split('/')[1]).ToDictionary(g => g.Key, g => Cells("Worn: " + g.Key, 6));
        var hairCells = new List<(string Name, Color32[] Pixels, int Order)>();

        using var player = Player.Start(options);
        player.StepUntil(() => Scenes.Active.Name == "StartScreen", 1200, "the start screen");
        var all = CharacterModel.All;
        for (var m = 0; m < all.Length; m++)
        {
            var model = all[m].Id;
            if (!models.Contains(Letter(model), StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }
            var own = PremadeLooks.All.Where(l => l.Model == model).ToList();
            var salon = SheetSalon.Enter(player, own[0]);
            foreach (var look in own)
            {
                salon.Load(look.Build());
                looks.Add(look.Name, salon.Picture());
                progress.WriteLine("look " + look.Name);
            }
            salon.Load(Bare(own[0]).Build());
            bare.Add("model " + Letter(model), salon.Picture());
            if (looksOnly)
            {
                continue;
            }
            var wearer = own[0];
            salon.Load(wearer.Build());
            if (hairOnly)
            {
                HairTypeCells(salon, wearer, m, all.Length, hairCells);
                continue;
            }
            if (m == 0)
            {
                for (var i = 0; i < PhotoBackgrounds.Names.Length; i++)
                {
                    backgrounds.Add(PhotoBackgrounds.Names[i], salon.OnBackground(i));
                }
            }
            var rows = AccessoryItems.All.ToList();
            for (var i = m; i < rows.Count; i += all.Length)
            {
                var row = rows[i];
                items[row.Picture.Split('/')[1]].Add(row.Name + " @" + Letter(model), salon.Wearing(row));
            }
            for (var i = m; i < GarmentItems.All.Length; i += all.Length)
            {
                garments.Add(GarmentItems.All[i].Name + " @" + Letter(model), salon.Dressed(GarmentItems.All[i].Name));
            }
            for (var i = m; i < Reactions.Length; i += all.Length)
            {
                reactions.Add(Reactions[i] + " @" + Letter(model), salon.Reacting(Reactions[i]));
            }
            HairTypeCells(salon, wearer, m, all.Length, hairCells);
            progress.WriteLine($"model {Letter(model)} pictured");
        }
        foreach (var (name, pixels, _) in hairCells.OrderBy(c => c.Order))
        {
            hair.Add(name, pixels);
        }
        Wrote(looks.Write(Path.Combine(folder, "looks.png")));
        Wrote(bare.Write(Path.Combine(folder, "models.png")));
        if (looksOnly)
        {
            return written;
        }
        Wrote(hair.Write(Path.Combine(folder, "hair-types.png")));
        if (hairOnly)
        {
            return written;
        }
        Wrote(reactions.Write(Path.Combine(folder, "reactions.png")));
        Wrote(backgrounds.Write(Path.Combine(folder, "backgrounds.png")));
        Wrote(garments.Write(Path.Combine(folder, "garments.png")));
        foreach (var (kind, sheet) in items)
        {
            Wrote(sheet.Write(Path.Combine(folder, "items-" + kind + ".png")));
        }
        return written;
    }

    /// <summary>This model's share of the hair types, each short and long, dry and wet, in the order the sheet shows them.</summary>
    static void HairTypeCells(SheetSalon salon, PremadeLook wearer, int model, int models, List<(string Name, Color32[] Pixels, int Order)> cells)
    {
        for (var t = model; t < HairTypes.Length; t += models)
        {
            foreach (var (length, lengthName) in new[] { (0.45f, "short"), (1.2f, "long") })
            {
                var look = HairLook(wearer, HairTypes[t], length);
                salon.Load(look.Build());
                cells.Add(($"{HairTypes[t]} {lengthName} dry", salon.Picture(), 4 * t + (length < 1f ? 0 : 2)));
                salon.Load(Wet(look.Build()));
                cells.Add(($"{HairTypes[t]} {lengthName} wet", salon.Picture(), 4 * t + (length < 1f ? 1 : 3)));
            }
        }
    }

    static ContactSheet Cells(string title, int columns) => new(title, columns, PortraitCamera.Width, PortraitCamera.Height);

    static string Letter(CharacterId id) => id.ToString()[^1..];

    /// <summary>The wearer's look with only its hair changed: one type at one length, in a plain brown.</summary>
    static PremadeLook HairLook(PremadeLook wearer, HairTypeEnum type, float length)
    {
        var factor = type == HairTypeEnum.Straight ? 0f : type == HairTypeEnum.Wavy ? 0.85f : type == HairTypeEnum.Curly ? 0.9f : 1f;
        var volume = type == HairTypeEnum.Afro ? 0.16f : type == HairTypeEnum.Curly ? 0.1f : 0.06f;
        var sub = type == HairTypeEnum.Braid ? HairSubTypeEnum.HairSubType0 : HairSubTypeEnum.None;
        var style = new Hairstyle($"sheet-{type}-{length}", type, factor, length, length + 0.05f, Color.Hex("#6b3f2a"), Color.Hex("#a8673f"), SubType: sub, Volume: volume);
        return wearer with { Name = style.Name, Hair = style };
    }

    /// <summary>The look shaved bare, beard and all: the model's own head, ears, nose and eyes side by side.</summary>
    static PremadeLook Bare(PremadeLook look) => look with
    {
        Name = "bare-" + look.Name,
        Hair = new Hairstyle("bare-" + look.Name, HairTypeEnum.Straight, 0f, 0.3f, 0.3f, Color.Hex("#6b3f2a"), Color.Hex("#a8673f"), Cut: HairCut.Shaved),
        Mood = CharacterMoodType.Happy,
    };

    /// <summary>A look just out of the shower: every strand as wet as the shower makes it.</summary>
    static CharacterDataVariation Wet(CharacterDataVariation data)
    {
        foreach (var strand in data.hair!.hair.hairs)
        {
            strand.wetFactor = 0.4f;
        }
        return data;
    }
}
