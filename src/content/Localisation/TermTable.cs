/*
 * Holds the interface's texts as two dictionaries, one per language, both keyed by the string
 * constants in Terms. The static field initialisers build both once, before their first use, and
 * Register then hands them to the localisation service of one engine. Both tables cover the same
 * set of terms, so a term added to one belongs in the other too. The numbered slots such as "{0}"
 * are part of the contract with the callers that fill them, and a translation has to keep them.
 */
using Trunkful.Platform;
using LocalisationService = Trunkful.Platform.Services.Localisation;

namespace Trunkful.Content.Localisation;

/// <summary>
/// The interface's texts in English and German. Terms are written in sentence case; the interface
/// shows most of them upper-cased through <c>TextUtils.LocUpper</c>.
/// </summary>
public static class TermTable
{
    /// <summary>
    /// The language code the German table is registered under. English has no constant here because
    /// its code comes from the localisation service itself. Code that selects German has to use
    /// this same value to reach the table.
    /// </summary>
    public const string GERMAN = "de";

    /// <summary>
    /// Every text here repeats its key except LanguageName, whose key is "Language name" and whose
    /// text is "English", the language's name in itself. Rewording a text here leaves its key
    /// alone, whereas changing the constant in Terms changes the key in both tables at once.
    /// Entries are set through the indexer, so a term listed twice does not throw: the later text
    /// silently replaces the earlier one. HintAtBest and TutorialNext quote the label of Next, so
    /// the three have to change together.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> English = new Dictionary<string, string>
    {
        [Terms.LevelStarts] = "Level {0} starts",
        [Terms.Next] = "Next",
        [Terms.Paused] = "Paused",
        [Terms.Resume] = "Resume",
        [Terms.Restart] = "Restart",
        [Terms.Options] = "Options",
        [Terms.Quit] = "Quit",
        [Terms.Music] = "Music",
        [Terms.Sound] = "Sound",
        [Terms.Mute] = "Mute",
        [Terms.Back] = "Back",
        [Terms.Fullscreen] = "Fullscreen",
        [Terms.Language] = "Language",
        [Terms.LanguageName] = "English",
        [Terms.RatingGood] = "Good",
        [Terms.RatingGreat] = "Great",
        [Terms.RatingPerfect] = "Perfect",
        [Terms.LevelComplete] = "Level complete",
        [Terms.Continue] = "Continue",
        [Terms.LevelTitle] = "Level {0}",
        [Terms.Fill] = "Fill",
        [Terms.ShelfHint] = "Swipe a thing up into the van",
        [Terms.TrunkPacked] = "Trunk packed!",
        [Terms.TitleComplete] = "{0} complete",
        [Terms.NextLevel] = "Next level",
        [Terms.Retry] = "Retry",
        [Terms.Play] = "Play",
        [Terms.Map] = "Map",
        [Terms.TitleTagline] = "Pack the trunk, cell by cell",
        [Terms.Undo] = "Undo",
        [Terms.Hint] = "Hint",
        [Terms.HintMove] = "Next: {0} into the green ghost",
        [Terms.HintTurnFirst] = "Next: tap {0} to turn it, then into the green ghost",
        [Terms.HintAtBest] = "This is the best packing there is: press Next",
        [Terms.HintNoBetter] = "Nothing more fits from here: undo to do better",
        [Terms.HintStuck] = "From here the mark cannot be passed: undo or take a thing out",
        [Terms.SticksOut] = "Sticks out: move it",
        [Terms.Aids] = "Aids",
        [Terms.UndoAid] = "Undo button",
        [Terms.HintAid] = "Hint button",
        [Terms.AidsFromNextLevel] = "Changes apply from the next level",
        [Terms.LayerOf] = "Layer {0} of {1}",
        [Terms.AboveTrunk] = "Above the trunk: it would stick out",
        [Terms.DepthAid] = "Depth guides",
        [Terms.StickingOutAid] = "Sticking-out tag",
        [Terms.TutorialAid] = "First-level lesson",
        [Terms.NoHints] = "No hints",
        [Terms.Skip] = "Skip",
        [Terms.TutorialLift] = "Press a thing and swipe up into the van",
        [Terms.TutorialStack] = "Lift another: it lands on top of the first",
        [Terms.TutorialShift] = "In the van, swipe to move it: up is deeper",
        [Terms.TutorialTurn] = "Tap a thing on the shelf to turn it",
        [Terms.TutorialTakeOut] = "At the van's edge, swipe down to take it out",
        [Terms.TutorialFill] = "Fill the van past the white mark",
        [Terms.TutorialNext] = "Press Next to close the doors",
    };

    /// <summary>
    /// Slots are numbered, so a translation may move them within the sentence but not drop or
    /// renumber them: LayerOf filled with 2 and 3 reads "Ebene 2 von 3". HintAtBest and
    /// TutorialNext name the button by its German label "Weiter", so a new text for Next has to be
    /// carried into both.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> German = new Dictionary<string, string>
    {
        [Terms.LevelStarts] = "Level {0} beginnt",
        [Terms.Next] = "Weiter",
        [Terms.Paused] = "Pause",
        [Terms.Resume] = "Fortsetzen",
        [Terms.Restart] = "Neu starten",
        [Terms.Options] = "Optionen",
        [Terms.Quit] = "Beenden",
        [Terms.Music] = "Musik",
        [Terms.Sound] = "Ton",
        [Terms.Mute] = "Stumm",
        [Terms.Back] = "Zurück",
        [Terms.Fullscreen] = "Vollbild",
        [Terms.Language] = "Sprache",
        [Terms.LanguageName] = "Deutsch",
        [Terms.RatingGood] = "Gut",
        [Terms.RatingGreat] = "Sehr gut",
        [Terms.RatingPerfect] = "Perfekt",
        [Terms.LevelComplete] = "Level geschafft",
        [Terms.Continue] = "Fortfahren",
        [Terms.LevelTitle] = "Level {0}",
        [Terms.Fill] = "Füllung",
        [Terms.ShelfHint] = "Wische ein Teil nach oben in den Transporter",
        [Terms.TrunkPacked] = "Alles verstaut!",
        [Terms.TitleComplete] = "{0} geschafft",
        [Terms.NextLevel] = "Nächstes Level",
        [Terms.Retry] = "Nochmal",
        [Terms.Play] = "Spielen",
        [Terms.Map] = "Karte",
        [Terms.TitleTagline] = "Pack den Kofferraum, Feld für Feld",
        [Terms.Undo] = "Rückgängig",
        [Terms.Hint] = "Tipp",
        [Terms.HintMove] = "Als Nächstes: {0} in den grünen Geist",
        [Terms.HintTurnFirst] = "Als Nächstes: {0} antippen und drehen, dann in den grünen Geist",
        [Terms.HintAtBest] = "Besser geht es nicht: drücke Weiter",
        [Terms.HintNoBetter] = "Von hier passt nichts mehr: nimm Züge zurück",
        [Terms.HintStuck] = "Von hier ist die Marke nicht mehr zu schaffen: nimm Züge zurück oder räume aus",
        [Terms.SticksOut] = "Steht über: bewege es",
        [Terms.Aids] = "Hilfen",
        [Terms.UndoAid] = "Zurück-Knopf",
        [Terms.HintAid] = "Tipp-Knopf",
        [Terms.AidsFromNextLevel] = "Gilt ab dem nächsten Level",
        [Terms.LayerOf] = "Ebene {0} von {1}",
        [Terms.AboveTrunk] = "Über dem Laderaum: es stünde über",
        [Terms.DepthAid] = "Tiefenhilfen",
        [Terms.StickingOutAid] = "Hinweis beim Überstehen",
        [Terms.TutorialAid] = "Lektion im ersten Level",
        [Terms.NoHints] = "Ohne Tipps",
        [Terms.Skip] = "Überspringen",
        [Terms.TutorialLift] = "Teil drücken, nach oben in den Transporter",
        [Terms.TutorialStack] = "Noch eins: es landet obendrauf",
        [Terms.TutorialShift] = "Im Transporter wischen: nach oben ist tiefer",
        [Terms.TutorialTurn] = "Teil im Regal antippen: es dreht sich",
        [Terms.TutorialTakeOut] = "Am Rand nach unten wischen: es kommt heraus",
        [Terms.TutorialFill] = "Fülle über die weiße Marke",
        [Terms.TutorialNext] = "Drücke Weiter: die Türen gehen zu",
    };

    /// <summary>Gives the engine's localisation both tables.</summary>
    public static void Register(Engine engine)
    {
        // The service is looked up from the engine passed in, so each engine needs its own call,
        // while the tables themselves are static and shared. The alias is needed because the plain
        // name Localisation means the enclosing namespace here.
        var localisation = LocalisationService.Of(engine);
        // Both tables have the same type, so the compiler would not notice a code paired with the
        // wrong one.
        localisation.AddLanguage(LocalisationService.ENGLISH, English);
        localisation.AddLanguage(GERMAN, German);
    }
}
