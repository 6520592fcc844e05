using System.Numerics;
using Engine;
using Vorn.Foundation.Audio.Content;
using Vorn.Foundation.Screens;
using Vorn.Foundation.UI;
using Vorn.Shell.Content;

namespace Vorn.Shell.Startup.Content;

/// <summary>
/// The intro screen's template ("intro_scene"): the wide landscape anchored by its lower left corner (so the pan
/// positions move it down and left across the screen), the logo plate, the story line in the lower half and the
/// skip hint at the bottom. The story line and the hint start transparent.
/// </summary>
public static class IntroSceneContent
{
    public const string template_name = IntroScene.scene_name + "_scene";
    public static readonly Vector2 background_size = new(IntroScene.background_width, 830);

    public static readonly Template template = new(template_name, Build);

    private static readonly Vector2 centre = new(0.5f, 0.5f);
    private static readonly Color cream = new(0.99f, 0.95f, 0.85f);

    private static void Build(GameObject go)
    {
        go.tag = "scene_root";
        go.AddComponent<FabScene>();
        var canvas_go = new GameObject("canvas", go.transform) { layer = Layers.UI, tag = "scene_canvas" };
        canvas_go.AddComponent<Canvas>();
        canvas_go.AddComponent<CanvasController>();
        var intro = go.AddComponent<IntroScene>();
        intro.intro_soundtrack_clip = SoundContent.Get(Sounds.intro_soundtrack);

        Image bg = UiBuilder.Picture(canvas_go, "bg", IntroArt.background, Vector2.Zero, Vector2.Zero, background_size);
        bg.rect_transform.pivot = Vector2.Zero;
        intro.bg = bg;

        intro.logo = UiBuilder.Picture(canvas_go, "logo", IntroArt.logo, centre, new Vector2(0, 120), new Vector2(200, 84));

        Text text = UiBuilder.Label(canvas_go, "story", "", centre, new Vector2(0, -120), new Vector2(260, 100), 15, Font.regular, cream.WithAlpha(0));
        text.line_spacing = 1.15f;
        intro.text = text;

        intro.skip_text = UiBuilder.Label(canvas_go, "skip_text", Localization.Get("INTRO_SKIP"), new Vector2(0.5f, 0), new Vector2(0, 24),
            new Vector2(260, 20), 11, Font.bold, cream.WithAlpha(0));
    }
}
