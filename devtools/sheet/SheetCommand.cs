/*
 * Defines the command line of the sheet tool and passes the parsed values to Sheet.Run, which does
 * the work. Building the command runs nothing; the action runs when the command is invoked, and
 * its return value is the exit code.
 */
using System.CommandLine;

namespace Glimora.DevTools;

/// <summary>The sheet command: ./dev sheet DIR.</summary>
internal static class SheetCommand
{
    internal static Command Build()
    {
        var folder = new Argument<string>("DIR") { Description = "Folder for the contact sheets and the sounds" };
        var seed = new Option<int>("--seed") { Description = "Seed for every random draw", DefaultValueFactory = _ => 1 };
        // The letters reach Sheet.Run as typed: --models AC passes "AC", and leaving the option
        // out passes "ABCD".
        var models = new Option<string>("--models") { Description = "Only these models, by letter (a quick look at part of the catalogue)", DefaultValueFactory = _ => "ABCD" };
        var looksOnly = new Option<bool>("--looks-only") { Description = "Only the sheet of pre-made looks, without sounds (a quick look after changing a look)" };
        var hairOnly = new Option<bool>("--hair-only") { Description = "Only the sheets of pre-made looks and hair types, without sounds (a quick look after changing how hair is drawn)" };
        var command = new Command("sheet", "Draw contact sheets of every look, item, garment, background, hair type and reaction, and write every sound as a WAV") { folder, seed, models, looksOnly, hairOnly };
        command.SetAction(result =>
        {
            try
            {
                // DIR has no default, so a missing one is a parse error and this action is not
                // reached; both switches read false when absent.
                Sheet.Run(result.GetValue(folder)!, new PlayerOptions { Width = 480, Height = 640, Seed = result.GetValue(seed) }, Console.Out, result.GetValue(models)!, result.GetValue(looksOnly), result.GetValue(hairOnly));
                return 0;
            }
            catch (PlayerException e)
            {
                // Only a PlayerException ends here, as a message on standard error, apart from the
                // progress on standard output; other exceptions pass this catch.
                Console.Error.WriteLine($"dev sheet: {e.Message}");
                return 1;
            }
        });
        return command;
    }
}
