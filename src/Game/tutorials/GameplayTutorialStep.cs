

namespace Vorn.Tutorials;

/// <summary>The first battle's lessons, sent by name with "reach_gameplay_tutorial_step" as each is reached.</summary>
public enum GameplayTutorialStep
{
    START = 0,
    PLAY_CARD = 1,
    CLASH_WIN = 2,
    INFO_MODULE = 3,
    VORN = 4,
    DISCARD = 5,
}
