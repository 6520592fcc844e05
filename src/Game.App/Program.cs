using Engine;
using Engine.Backend;
using Vorn.App;
using Vorn.Shell.Startup;

AppOptions options;
try
{
    options = AppOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine("usage: Vorn [--frames N] [--screenshot PATH]");
    return 2;
}

string? problem = DisplayProbe.FindProblem(name_sound_too: true);
if (problem != null)
{
    Console.Error.WriteLine($"Vorn cannot open its window. {problem}");
    return 3;
}
string? silence = DisplayProbe.FindSoundProblem();
if (silence != null) Console.Error.WriteLine($"Vorn plays without sound: {silence}");

_ = Startup.WarmUp();
// The first frame's fonts are made on other cores while the window opens, early ones with the loading screen's
// characters alone where the language needs many more.
using FontPreparation fonts = FontPreparation.Start(FileStore.DefaultAssetsPath(), [Font.bold, Font.regular],
    Startup.LanguageCharacters, Startup.LoadingScreenCharacters);
RaylibWindow opened;
try
{
    opened = new RaylibWindow(GameInfo.Title, 604, 960);
}
catch (InvalidOperationException refused)
{
    // The display answered but refused the window (no GL visual, a server that gave up): say so instead of a trace.
    Console.Error.WriteLine($"Vorn cannot open its window: {refused.Message}.");
    return 3;
}
using RaylibWindow window = opened;
using var world = new World();
using RaylibAudio audio = RaylibAudio.Open();
audio.Install(world);
Startup.Install(world);
new GameLoop(world, window) { frame_limit = options.frames, last_frame_screenshot = options.screenshot, prepared_fonts = fonts }.Run();
return 0;
