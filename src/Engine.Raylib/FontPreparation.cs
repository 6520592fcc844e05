using EngineFont = Engine.Font;

namespace Engine.Backend;

/// <summary>
/// Fonts made on worker threads before they are first drawn: opening the window holds the main thread for a good
/// part of the start while the other cores wait, and rasterising the first frame's fonts was most of the rest. The
/// characters wanted are asked for once, on a worker, so they must be read apart from anything the main thread
/// uses meanwhile. A font made for other characters than the window finally wants is thrown away, and the window's
/// fonts make it again.
/// </summary>
public sealed class FontPreparation : IDisposable
{
    private readonly Dictionary<string, Task<FontPicture?>> pending = new(StringComparer.Ordinal);
    private readonly Task<int[]> made_for;

    private FontPreparation(Task<int[]> made_for) => this.made_for = made_for;

    /// <summary>Starts making each of the fonts at once, for the characters that <paramref name="wanted"/> gives.</summary>
    public static FontPreparation Start(string assets_path, IEnumerable<EngineFont> fonts, Func<IEnumerable<int>> wanted)
    {
        var preparation = new FontPreparation(Task.Run(() => RaylibFonts.ExtraCodepoints(wanted())));
        foreach (EngineFont font in fonts)
        {
            if (preparation.pending.ContainsKey(font.asset_path)) continue;
            preparation.pending[font.asset_path] = preparation.made_for.ContinueWith(
                read => RaylibFonts.Make(assets_path, font, read.Result), CancellationToken.None,
                TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        }
        return preparation;
    }

    /// <summary>
    /// Whether the font was made ahead for exactly these extra characters, waiting for it if it is still being
    /// made; <paramref name="picture"/> is then what was made (null where the built-in font stands in), and it is
    /// the caller's. A font made for other characters, or whose making failed, is let go: false.
    /// </summary>
    internal bool Take(EngineFont font, int[] extra, out FontPicture? picture)
    {
        picture = null;
        if (!pending.Remove(font.asset_path, out Task<FontPicture?>? making)) return false;
        FontPicture? made = Finished(making, font);
        if (!making.IsCompletedSuccessfully || !made_for.Result.AsSpan().SequenceEqual(extra))
        {
            made?.Dispose();
            return false;
        }
        picture = made;
        return true;
    }

    /// <summary>Waits for the fonts still being made and frees those nobody took.</summary>
    public void Dispose()
    {
        foreach (Task<FontPicture?> making in pending.Values)
            Finished(making, null)?.Dispose();
        pending.Clear();
    }

    private static FontPicture? Finished(Task<FontPicture?> making, EngineFont? font)
    {
        try
        {
            return making.GetAwaiter().GetResult();
        }
#pragma warning disable CA1031 // a font that failed ahead is made again where it is wanted, and fails there in plain view
        catch (Exception error)
#pragma warning restore CA1031
        {
            if (font != null) Log.Warning($"start-up: {font} could not be made ahead ({error.Message})");
            return null;
        }
    }
}
