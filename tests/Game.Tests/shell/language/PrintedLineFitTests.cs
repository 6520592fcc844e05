using System.Text.Json;
using Engine;
using Vorn.Campaign.Maps;
using Vorn.Data.Cards;
using Vorn.Data.Progress;
using Vorn.Foundation.UI.Teleprinters;
using Vorn.Shell.Menu;
using Vorn.Tests.Cards;
using Vorn.Tests.Foundation.UI.Teleprinters;
using Vorn.Tests.Support;

namespace Vorn.Tests.Shell.Language;

/// <summary>
/// Every line the printer prints, in every language, fits its paper: the tutorials' lessons and the screens' hints
/// across the whole width, the campaign's battle dialogues and the arena's gatekeeper beside the speaker's
/// portrait. The paper does not grow, so a line one row too long would run off its foot.
/// </summary>
public sealed class PrintedLineFitTests : PrinterStage
{
    public PrintedLineFitTests()
        : base(CardDbFixtures.ContentDir())
    {
    }

    static string strings_dir => Path.Combine(CardDbFixtures.ContentDir(), LocalizationService.StringsFolder);

    static IEnumerable<string> Keys(string file, Func<string, bool> which) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(strings_dir, "en", file)))!.Keys.Where(which);

    [Theory]
    [MemberData(nameof(StringTableTests.languages), MemberType = typeof(StringTableTests))]
    public void EveryLessonAndBattleDialogueFitsThePaper(string language)
    {
        var lines = new (CardPersonality speaker, IEnumerable<string> keys)[]
        {
            (CardPersonality.NONE, Keys("tutorials.json", _ => true)),
            (CardPersonality.NONE, [AchievementsListDialog.hint_key, CampaignNodeView.compass_tutorial_key, CampaignNodeView.pvp_tutorial_key,
                "TOURNAMENT_REMINDER"]),
            (CardPersonality.GRISELDA_MOSS, Keys("campaign.json", key => key.EndsWith("_DIALOGUE", StringComparison.Ordinal))),
            (MainMenuScene.gate_speaker, ["PVP_GATE"]),
        };
        var problems = new List<string>();
        foreach ((CardPersonality speaker, IEnumerable<string> keys) in lines)
        {
            printer.Say(new DialogueMessage(speaker, "words"));
            PrintFromIdle();
            TeleprinterMessage message = printer.active_paper_go!.GetComponentInChildren<TeleprinterMessage>()!;
            world.localization.current_language = language;
            foreach (string key in keys)
            {
                message.Init(new DialogueMessage(speaker, Localization.Get(key)));
                problems.AddRange(TextFit.Overflows(world).Select(problem => $"{key}: {problem}"));
            }
            world.localization.current_language = "en";
            TapPaper();
            Seconds(2);
        }
        Assert.True(problems.Count == 0, "lines that do not fit the paper:\n  " + string.Join("\n  ", problems));
    }
}
