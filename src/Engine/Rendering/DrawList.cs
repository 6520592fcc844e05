namespace Engine;

/// <summary>
/// A list of draw commands made again for every frame in the same command objects, so that a steady frame
/// allocates none. The list and its commands are good until the list is next begun.
/// </summary>
internal sealed class DrawList
{
    private readonly List<DrawCommand> made = [];

    public List<DrawCommand> commands { get; } = [];

    public List<DrawCommand> Begin()
    {
        commands.Clear();
        return commands;
    }

    /// <summary>The next command of this frame, to be set by the caller; it is already in the list.</summary>
    public DrawCommand Next()
    {
        DrawCommand command;
        if (commands.Count < made.Count)
        {
            command = made[commands.Count];
        }
        else
        {
            command = new DrawCommand();
            made.Add(command);
        }
        commands.Add(command);
        return command;
    }
}
