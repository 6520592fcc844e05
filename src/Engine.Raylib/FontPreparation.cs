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
    private readonly Dictionary<string, Task<FontPicture?>> early = new(StringComparer.Ordinal);
    private readonly Task<int[]> made_for;
    private Task<int[]>? early_made_for;

    private FontPreparation(Task<int[]> made_for) => this.made_for = made_for;

    /// <summary>
    /// Starts making each of the fonts at once, for the characters that <paramref name="wanted"/> gives. With
    /// <paramref name="first_wanted"/> (the characters of the first screen's texts), a font whose language needs
    /// more characters than the first screen shows is also made early with those alone, beside the whole one: a
    /// Chinese font with every character of the texts took longer to make and to load into the window than the
    /// window took to open.
    /// </summary>
    public static FontPreparation Start(string assets_path, IEnumerable<EngineFont> fonts, Func<IEnumerable<int>> wanted,
        Func<IEnumerable<int>>? first_wanted = null)
    {
        var preparation = new FontPreparation(Task.Run(() => RaylibFonts.ExtraCodepoints(wanted())));
        Task<int[]>? first = first_wanted == null ? null : Task.Run(() => RaylibFonts.ExtraCodepoints(first_wanted()));
        if (first != null)
            preparation.early_made_for = Task.WhenAll(preparation.made_for, first).ContinueWith(
                read => Within(read.Result[1], read.Result[0]), CancellationToken.None,
                TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        foreach (EngineFont font in fonts)
        {
            if (preparation.pending.ContainsKey(font.asset_path)) continue;
            preparation.pending[font.asset_path] = preparation.made_for.ContinueWith(
                read => RaylibFonts.Make(assets_path, font, read.Result), CancellationToken.None,
                TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
            if (preparation.early_made_for == null) continue;
            preparation.early[font.asset_path] = Task.WhenAll(preparation.made_for, preparation.early_made_for).ContinueWith(
                read => read.Result[1].Length < read.Result[0].Length ? RaylibFonts.Make(assets_path, font, read.Result[1]) : null,
                CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        }
        return preparation;
    }

    /// <summary>
    /// For the first frame: where one was made, the font with the first screen's characters alone, and in
    /// <paramref name="early_extra"/> the extra characters it holds, even when the whole one is made by now, since
    /// the whole one takes far longer to load into the window; it stays to be taken later. Otherwise the whole font
    /// (see <see cref="Take"/>).
    /// </summary>
    internal bool TakeFirst(EngineFont font, int[] extra, out FontPicture? picture, out int[]? early_extra)
    {
        early_extra = null;
        if (pending.ContainsKey(font.asset_path) && early.Remove(font.asset_path, out Task<FontPicture?>? quick))
        {
            FontPicture? made = Finished(quick, font);
            if (made != null && made_for.Result.AsSpan().SequenceEqual(extra))
            {
                picture = made;
                early_extra = early_made_for!.Result;
                return true;
            }
            made?.Dispose();
        }
        return Take(font, extra, out picture);
    }

    /// <summary>Whether the whole font is made and waits to be taken.</summary>
    internal bool Ready(EngineFont font) => pending.TryGetValue(font.asset_path, out Task<FontPicture?>? making) && making.IsCompleted;

    /// <summary>
    /// Whether the font was made ahead for exactly these extra characters, waiting for it if it is still being
    /// made; <paramref name="picture"/> is then what was made (null where the built-in font stands in), and it is
    /// the caller's. A font made for other characters, or whose making failed, is let go: false.
    /// </summary>
    internal bool Take(EngineFont font, int[] extra, out FontPicture? picture)
    {
        picture = null;
        if (early.Remove(font.asset_path, out Task<FontPicture?>? quick)) Release(quick);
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

    /// <summary>The characters of <paramref name="some"/> that are also in <paramref name="all"/>, both ascending.</summary>
    private static int[] Within(int[] some, int[] all) => [.. some.Where(c => Array.BinarySearch(all, c) >= 0)];

    /// <summary>Frees the fonts nobody took; those still being made are freed by their own thread once made.</summary>
    public void Dispose()
    {
        foreach (Task<FontPicture?> making in pending.Values.Concat(early.Values)) Release(making);
        pending.Clear();
        early.Clear();
    }

    private static void Release(Task<FontPicture?> making)
    {
        if (making.IsCompleted) Finished(making, null)?.Dispose();
        else making.ContinueWith(made => made.Result?.Dispose(), CancellationToken.None,
            TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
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
