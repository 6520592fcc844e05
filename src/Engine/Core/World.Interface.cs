using System.Numerics;

namespace Engine;

/// <summary>The world's input, interface and drawing services.</summary>
public sealed partial class World
{
    private EventSystem? event_system_value;
    private SpriteLibrary? sprite_library;
    private InputSystem? input_system_value;
    private SceneQuery? scene_query_value;
    private FrameDrawing? frame_drawing_value;

    /// <summary>What the pointer and keys did; the backend or a test feeds it, the frame reads it.</summary>
    public InputState input { get; } = new();

    public EventSystem event_system => event_system_value ??= new EventSystem(this);

    /// <summary>Sprites by name, with pictures made in code where no art exists.</summary>
    public SpriteLibrary sprites => sprite_library ??= new SpriteLibrary(files);

    /// <summary>Character widths for text layout; the window backend installs the loaded fonts' own.</summary>
    public ITextMetrics text_metrics { get; set; } = ApproximateTextMetrics.instance;

    /// <summary>The window backend, when there is one.</summary>
    public IGraphicsBackend? graphics { get; set; }

    public Vector2 gravity_2d { get; set; } = new(0, -9.81f);

    /// <summary>PNG paths to write the next drawn frame to; the backend takes them after drawing.</summary>
    public List<string> screenshot_requests { get; } = [];

    internal InputSystem input_system => input_system_value ??= new InputSystem(this);

    internal SceneQuery scene_query => scene_query_value ??= new SceneQuery(this);

    internal FrameDrawing frame_drawing => frame_drawing_value ??= new FrameDrawing(this);

    private void RunInput()
    {
        input.BeginFrame();
        input_system.Run();
    }

    private void RunLayout() => LayoutPass.Run(this);
}
