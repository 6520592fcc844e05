using Engine;
using Vorn.BattleScreen.Content;
using Vorn.Foundation;
using Vorn.Foundation.Audio;
using Vorn.Foundation.Audio.Content;
using Vorn.Tests.Battle;
using Vorn.Tests.Support;

namespace Vorn.Tests.BattleScreen;

/// <summary>A world with a root that plays sounds and runs delayed calls, and the battle screen's displays built as the screen builds them.</summary>
public sealed class DisplayStage : Stage
{
    public readonly GameObject root;
    public readonly AudioPlayer audio;

    public DisplayStage()
        : base(ScreenWorld())
    {
        root = new GameObject("root") { tag = "root" };
        root.AddComponent<FunctionScheduler>();
        AudioContent.AddTo(root);
        audio = root.GetComponent<AudioPlayer>()!;
    }

    public BattleHud Hud()
    {
        var screen = new GameObject("screen", root.transform);
        return BattleHud.Build(screen);
    }

    public bool Played(string sound) => audio.IsPlayingClip(SoundContent.Get(sound));

    public static Vorn.Tests.Battle.Battle Battle(string stacks = "d0:2R 3R h0:4R 5B 6R d1:2B h1:3B 4B 5B", int opener = 0) =>
        new BattleFixture().Stacks(stacks).Opener(opener).Build();
}
