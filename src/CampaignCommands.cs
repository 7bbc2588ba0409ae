using System.Globalization;
using Trunkful.Content.Campaign;

namespace Trunkful;

/// <summary>
/// The campaign's options: --level ID starts a campaign level (as --scene does a build index),
/// --verify-campaign plays every level's solution replay headless and names each that does not
/// reach the success page at its optimum, --make-campaign DIR writes the campaign's level files
/// and solution replays under DIR (the content folder) from their fixed seeds. A game started in
/// a window with no scene, replay or monkey opens on the title screen; headless runs start at
/// scene 0 as before.
/// </summary>
public static class CampaignCommands
{
    private const string LEVEL = "--level";
    private const string VERIFY = "--verify-campaign";
    private const string MAKE = "--make-campaign";
    /// <summary>Options that choose what a run starts with, or that start none.</summary>
    private static readonly string[] startChosen = ["--scene", "--headless", "--replay", "--monkey", "--help", "-h", "-?", "--version"];

    /// <summary>True with the exit code when it handled the run (a level through <paramref name="play"/>), false when there were no campaign options.</summary>
    public static bool TryRun(string[] args, Func<string[], int> play, out int exitCode)
    {
        exitCode = Launcher.ExitOk;
        int at = Array.FindIndex(args, a => a is LEVEL or VERIFY or MAKE);
        if (at < 0 && Array.Exists(args, a => Array.IndexOf(startChosen, a) >= 0)) return false;
        if (at < 0)
        {
            exitCode = play([.. args, "--scene", CampaignScenes.TITLE_INDEX.ToString(CultureInfo.InvariantCulture)]);
            return true;
        }
        string option = args[at];
        if (option == VERIFY)
        {
            exitCode = Verify(CampaignCatalog.Shipped, CampaignVerifier.ShippedSolutions, Console.Out);
            return true;
        }
        if (at + 1 >= args.Length) return Fail($"{option} needs a value.", out exitCode);
        string value = args[at + 1];
        if (option == MAKE)
        {
            try
            {
                CampaignMaker.Write(value, Console.Out);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return Fail($"{MAKE} '{value}' cannot be written: {ex.Message}", out exitCode);
            }
            return true;
        }
        CampaignCatalog campaign = CampaignCatalog.Shipped;
        int position = campaign.IndexOf(value);
        if (position < 0) return Fail($"there is no campaign level '{value}'; they are named like {(campaign.Levels.Count > 0 ? campaign.Levels[0].Id : "street-01")}.", out exitCode);
        var rest = new List<string>(args);
        rest.RemoveRange(at, 2);
        rest.Add("--scene");
        rest.Add(CampaignCatalog.BuildIndexOf(position).ToString(CultureInfo.InvariantCulture));
        exitCode = play([.. rest]);
        return true;
    }

    /// <summary>One line per level, its ID and "ok" or what went wrong; 1 when any level failed or a file was refused.</summary>
    public static int Verify(CampaignCatalog campaign, string solutions, TextWriter output)
    {
        var failed = new List<string>();
        foreach (string refusal in campaign.Refusals) output.WriteLine(refusal);
        for (int i = 0; i < campaign.Levels.Count; i++)
        {
            CampaignLevel level = campaign.Levels[i];
            string result = CampaignVerifier.Verify(level, CampaignCatalog.BuildIndexOf(i), solutions);
            output.WriteLine($"{level.Id} {result}");
            if (result != "ok") failed.Add(level.Id);
        }
        if (campaign.Levels.Count == 0)
        {
            Console.Error.WriteLine("trunkful: the campaign has no levels.");
            return Launcher.ExitFailed;
        }
        if (campaign.Refusals.Count > 0) Console.Error.WriteLine($"trunkful: {campaign.Refusals.Count} campaign file(s) or level(s) refused.");
        if (failed.Count > 0) Console.Error.WriteLine($"trunkful: not won at the optimum: {string.Join(", ", failed)}.");
        return failed.Count > 0 || campaign.Refusals.Count > 0 ? Launcher.ExitFailed : Launcher.ExitOk;
    }

    private static bool Fail(string message, out int exitCode)
    {
        Console.Error.WriteLine($"trunkful: {message}");
        exitCode = Launcher.ExitBadInput;
        return true;
    }
}
