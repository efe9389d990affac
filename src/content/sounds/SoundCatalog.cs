/*
 * Builds the list of named sounds once, when the type initialises, and answers lookups by name
 * from an index over that list. Build gathers hand-written rows first, then rows generated from
 * the station, makeup and voice data, so new entries in those sources become sounds without a new
 * row here. Each row pairs a name with the recipe returned by a sound-family method, and some rows
 * add limits for how far repeated plays may stray. Get and Contains only read the finished index,
 * so a name has to be in the list by the time Build returns.
 */
using Glimora.Engine;

namespace Glimora.Content;

/// <summary>Every sound of the game by name. Adding a sound is adding a row.</summary>
public static class SoundCatalog
{
    /// <summary>
    /// Must stay above ByName: static fields initialise in textual order, and ByName reads this
    /// list. With the two swapped, ToDictionary would be handed null and the type would fail to
    /// initialise. List order is the order in which Build adds its rows.
    /// </summary>
    public static readonly IReadOnlyList<CatalogSound> All = Build();

    /// <summary>
    /// ToDictionary throws on a repeated key, so two rows with the same name stop the whole type
    /// from initialising, and then every lookup fails, not just the one for the repeated name. Keys
    /// compare by exact characters, so upper and lower case differ.
    /// </summary>
    private static readonly Dictionary<string, CatalogSound> ByName = All.ToDictionary(s => s.Name);

    /// <summary>
    /// Names must be complete, including any variant number: "tool-comb-swish-1" is found, while
    /// "tool-comb-swish" throws KeyNotFoundException, because nothing here picks a variant for the
    /// caller. A null name throws ArgumentNullException from the dictionary before that message is
    /// reached.
    /// </summary>
    public static CatalogSound Get(string name) =>
        ByName.TryGetValue(name, out var sound) ? sound : throw new KeyNotFoundException($"No sound is called '{name}'.");

    /// <summary>
    /// Lets a caller test a name that may have no sound, where Get would throw. It matches exactly
    /// as Get does, and null still throws instead of returning false.
    /// </summary>
    public static bool Contains(string name) => ByName.ContainsKey(name);

    /// <summary>
    /// Called once, from the initialiser of All. An exception from any recipe method called here
    /// therefore surfaces as a type initialisation failure, not as a problem with one sound.
    /// </summary>
    private static List<CatalogSound> Build()
    {
        // In numbered rows the number appears twice, in the name and in the argument, and nothing
        // checks that they agree. The optional third value bounds the change between plays: Stroke
        // allows a pitch factor of 0.94 to 1.06 and a volume of 0.85 to 1, Pop strays less and
        // Step more. Rows without it take the default of CatalogSound.
        var rows = new List<CatalogSound>
        {
            new("tool-comb-swish-1", ToolSounds.CombSwish(1), SoundVariation.Stroke),
            new("tool-comb-swish-2", ToolSounds.CombSwish(2), SoundVariation.Stroke),
            new("tool-comb-swish-3", ToolSounds.CombSwish(3), SoundVariation.Stroke),
            new("tool-scissors-snip-1", ToolSounds.ScissorsSnip(1), SoundVariation.Stroke),
            new("tool-scissors-snip-2", ToolSounds.ScissorsSnip(2), SoundVariation.Stroke),
            new("tool-scissors-snip-3", ToolSounds.ScissorsSnip(3), SoundVariation.Stroke),
            new("tool-scissors-snip-4", ToolSounds.ScissorsSnip(4), SoundVariation.Stroke),
            new("tool-hair-land-1", ToolSounds.HairLand(1), SoundVariation.Step),
            new("tool-hair-land-2", ToolSounds.HairLand(2), SoundVariation.Step),
            new("tool-hair-land-3", ToolSounds.HairLand(3), SoundVariation.Step),
            new("tool-trimmer-start", ToolSounds.TrimmerStart()),
            new("tool-trimmer-buzz", ToolSounds.TrimmerBuzz(working: false)),
            new("tool-trimmer-buzz-working", ToolSounds.TrimmerBuzz(working: true)),
            new("tool-razor-scrape-1", ToolSounds.RazorScrape(1), SoundVariation.Stroke),
            new("tool-razor-scrape-2", ToolSounds.RazorScrape(2), SoundVariation.Stroke),
            new("tool-razor-foam", HairToolSounds.RazorThroughFoam(), SoundVariation.Stroke),
            new("tool-lotion-squelch", ToolSounds.LotionSquelch()),
            new("tool-lotion-pump", ToolSounds.LotionPump(), SoundVariation.Pop),
            new("tool-lotion-dab", ToolSounds.LotionDab(), SoundVariation.Stroke),
            new("tool-select-pop", ToolSounds.SelectPop(), SoundVariation.Pop),
            new("tool-deselect", ToolSounds.Deselect(), SoundVariation.Pop),
            new("tool-control-appear", ToolSounds.ControlAppear()),
            new("tool-control-disappear", ToolSounds.ControlDisappear()),
            new("salon-ambience", SalonSounds.Ambience()),
            new("salon-chair-lower", SalonSounds.ChairLower()),
            new("salon-chair-raise", SalonSounds.ChairRaise()),
            new("salon-footstep-1", SalonSounds.Footstep(1), SoundVariation.Step),
            new("salon-footstep-2", SalonSounds.Footstep(2), SoundVariation.Step),
            new("salon-footstep-3", SalonSounds.Footstep(3), SoundVariation.Step),
            new("salon-footstep-4", SalonSounds.Footstep(4), SoundVariation.Step),
            new("ui-back-press", SalonSounds.BackPress()),
            new("ui-overlay-whoosh", SalonSounds.OverlayWhoosh()),
            new("ui-page-dot-tap", SalonSounds.PageDotTap()),
            new("ui-slide-whoosh", SalonSounds.SlideWhoosh()),
            new("tool-curler-sizzle", HairToolSounds.CurlerSizzle()),
            new("tool-frizzer-hum", HairToolSounds.FrizzerHum()),
            new("tool-straightener-hiss", HairToolSounds.StraightenerHiss()),
            new("tool-iron-clamp", HairToolSounds.IronClamp()),
            new("tool-iron-release", HairToolSounds.IronRelease()),
            new("tool-afro-puff", HairToolSounds.AfroPuff()),
            new("tool-braid-twist-1", HairToolSounds.BraidTwist(1)),
            new("tool-braid-select-1", HairToolSounds.BraidSelect(1)),
            new("tool-braid-start-1", HairToolSounds.BraidStart(1)),
            new("tool-braid-twist-2", HairToolSounds.BraidTwist(2)),
            new("tool-braid-select-2", HairToolSounds.BraidSelect(2)),
            new("tool-braid-start-2", HairToolSounds.BraidStart(2)),
            new("tool-braid-twist-3", HairToolSounds.BraidTwist(3)),
            new("tool-braid-select-3", HairToolSounds.BraidSelect(3)),
            new("tool-braid-start-3", HairToolSounds.BraidStart(3)),
            new("tool-shower-water", HairToolSounds.ShowerWater()),
            new("tool-shower-on", HairToolSounds.ShowerOn()),
            new("tool-shower-on-head", HairToolSounds.ShowerOnHead()),
            new("tool-dryer-blow", HairToolSounds.DryerBlow()),
            new("tool-shower-release", HairToolSounds.ShowerRelease()),
            new("tool-shower-bounce", HairToolSounds.ShowerBounce()),
            new("tool-towel-rub", HairToolSounds.TowelRub(), SoundVariation.Stroke),
            new("tool-dryer-start", HairToolSounds.DryerStart()),
            new("tool-dryer-end", HairToolSounds.DryerEnd()),
            new("tool-foam-squirt", HairToolSounds.FoamSquirt(), SoundVariation.Stroke),
            new("tool-foam-dab", HairToolSounds.FoamDab(), SoundVariation.Stroke),
            new("tool-foam-end", HairToolSounds.FoamEnd(), SoundVariation.Pop),
            new("tool-shampoo-squish", HairToolSounds.ShampooSquish(), SoundVariation.Stroke),
            new("tool-shampoo-bubbles", HairToolSounds.ShampooBubbles(), SoundVariation.Pop),
            new("tool-unlock", HairToolSounds.Unlock()),
            new("hair-pop", HairToolSounds.HairPop(), SoundVariation.Pop),
            new("hair-unpop", HairToolSounds.HairUnpop(), SoundVariation.Pop),
            new("salon-chair-rolling", SalonSounds.ChairRolling()),
            new("salon-jump", SalonSounds.Jump()),
            new("salon-land", SalonSounds.Land()),
            new("salon-sit", SalonSounds.Sit()),
            new("radio-on", InterfaceSounds.RadioOn()),
            new("radio-off", InterfaceSounds.RadioOff()),
            new("radio-tuning", InterfaceSounds.RadioTuning()),
            new("ui-button-in", InterfaceSounds.ButtonIn()),
            new("ui-button-out", InterfaceSounds.ButtonOut()),
            new("ui-button-appear", InterfaceSounds.ButtonAppear()),
            new("magnifier-down", InterfaceSounds.MagnifierDown()),
            new("magnifier-lights", InterfaceSounds.MagnifierLights()),
            new("ui-popup-success", InterfaceSounds.PopupSuccess()),
            new("ui-popup-error", InterfaceSounds.PopupError()),
            new("ui-title-appear", InterfaceSounds.TitleAppear()),
            new("beard-flap-appear", StationSounds.BeardFlapAppear()),
            new("beard-flap-open", StationSounds.BeardFlapOpen()),
            new("book-delete-abort", StationSounds.BookDeleteAbort()),
            new("book-delete-progress", StationSounds.BookDeleteProgress()),
            new("book-delete-puff", StationSounds.BookDeletePuff()),
            new("book-page-forward", StationSounds.BookPage(forward: true)),
            new("book-page-backward", StationSounds.BookPage(forward: false)),
            new("book-picture-land", StationSounds.BookPictureLand()),
            new("book-polaroid-in", StationSounds.BookPolaroidIn()),
            new("book-polaroid-out", StationSounds.BookPolaroidOut()),
            new("book-polaroid-press", StationSounds.BookPolaroidPress()),
            new("book-save", StationSounds.BookSave()),
            new("menu-open", StationSounds.MenuOpen()),
            new("menu-close", StationSounds.MenuClose()),
            new("package-burst", StationSounds.PackageBurst()),
            new("package-shake-1", StationSounds.PackageShake(1), SoundVariation.Pop),
            new("package-shake-2", StationSounds.PackageShake(2), SoundVariation.Pop),
            new("palette-note-1", StationSounds.PaletteNote(1)),
            new("palette-note-2", StationSounds.PaletteNote(2)),
            new("palette-strip-spray", StationSounds.PaletteStripSpray()),
            new("shelf-box-open", StationSounds.ShelfBoxOpen()),
            new("shelf-box-close", StationSounds.ShelfBoxClose()),
            new("shelf-box-wiggle", StationSounds.ShelfBoxWiggle()),
            new("music-radio-sunny-chair", RadioTunes.SunnyChair()),
            new("music-radio-bubble-bounce", RadioTunes.BubbleBounce()),
            new("music-radio-lazy-curls", RadioTunes.LazyCurls()),
            new("music-start-screen", MenuTunes.StartScreen()),
            new("tool-spray-select", StudioSounds.SpraySelect()),
            new("tool-spray-start", StudioSounds.SprayStart()),
            new("tool-spray-end", StudioSounds.SprayEnd()),
            new("tool-spray-hiss", StudioSounds.SprayHiss()),
            new("tool-mascara-brush", StudioSounds.MascaraBrush()),
            new("tool-mascara-wipe", StudioSounds.MascaraWipe()),
            new("tool-wand-touch", StudioSounds.WandTouch()),
            new("tool-wand-lift", StudioSounds.WandLift()),
            new("tool-camera-touch-in", StudioSounds.CameraTouchIn()),
            new("tool-camera-touch-out", StudioSounds.CameraTouchOut()),
            new("tool-camera-shutter", StudioSounds.CameraShutter()),
            new("tool-camera-print", StudioSounds.CameraPrint()),
            new("tool-camera-print-appear", StudioSounds.CameraPrintAppear()),
            new("tool-camera-print-away", StudioSounds.CameraPrintAway()),
            new("tool-card-touch-in", StudioSounds.CardTouchIn()),
            new("tool-card-touch-out", StudioSounds.CardTouchOut()),
            new("tool-card-change", StudioSounds.CardChange()),
        };
        // IntroStations is the key set of the note table that StationIntro indexes, so each
        // station reached here has notes. A station without an entry in that table gets no row.
        foreach (var station in StationSounds.IntroStations)
        {
            // The name comes from StationContent, so code asking for a greeting should use the
            // same method. It must give a different name for each station, or building ByName
            // throws.
            rows.Add(new(StationContent.IntroSoundName(station), StationSounds.StationIntro(station)));
        }
        // Each kind yields four rows, and its text form becomes part of their names, so renaming a
        // kind also renames its sounds for anyone who looks them up.
        foreach (var kind in MakeupSounds.Kinds)
        {
            rows.Add(new($"tool-makeup-{kind}-start", MakeupSounds.Start(kind)));
            rows.Add(new($"tool-makeup-{kind}-loop", MakeupSounds.Loop(kind)));
            rows.Add(new($"tool-makeup-{kind}-end", MakeupSounds.End(kind)));
            rows.Add(new($"tool-makeup-{kind}-tap", MakeupSounds.Tap(kind)));
        }
        // One counter runs through all three loops below. Station greetings use 1900 plus the
        // station's numeric value, so they stay below this range while that value is under 100.
        var seed = 2000;
        // Lines vary fastest, then moods, then voices. With 4 moods and 5 lines, for example, the
        // first voice would take seeds 2000 to 2019 and the second would start at 2020. Adding a
        // line or a mood therefore shifts the seeds of later rows, while a voice that sorts last
        // leaves the existing ones unchanged.
        foreach (var voice in Enum.GetValues<BabbleVoice>())
            foreach (var mood in Enum.GetValues<BabbleMood>())
                foreach (var (line, syllables) in VoiceBabble.Lines)
                    rows.Add(new(VoiceBabble.Name(voice, mood, line), VoiceBabble.Line(voice, mood, syllables, seed++)));
        return rows;
    }
}
