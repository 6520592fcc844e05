using System.Globalization;
using Microsoft.Extensions.Logging;

namespace Vorn.Server;

/// <summary>
/// Copies of the database kept in the backups folder beside it, taken on a schedule and once more when
/// the server stops; only the newest few are kept. Each is a whole SQLite database, readable by its
/// owner only, named by the UTC time it was taken and a count within that second
/// (server-20260304-120000-000.db3), so the names sort by age.
/// </summary>
internal sealed class ServerBackups : IAsyncDisposable
{
    public const string folder_name = "backups";
    private const string prefix = "server-";
    private const string suffix = ".db3";

    private readonly ServerContext context;
    private readonly ILogger logger;
    private readonly CancellationTokenSource stopping = new();
    private readonly Task schedule;
    private readonly SemaphoreSlim one_at_a_time = new(1, 1);

    public ServerBackups(ServerContext context, ILogger logger)
    {
        this.context = context;
        this.logger = logger;
        folder = Path.Combine(context.options.data_folder, folder_name);
        foreach (string kept in Kept())
            OwnerOnly.Tighten(kept);
        schedule = is_on && context.options.backup_interval > TimeSpan.Zero ? Task.Run(Schedule) : Task.CompletedTask;
    }

    public string folder { get; }

    private bool is_on => context.options.backup_count > 0 && context.db.backs_itself_up;

    /// <summary>Takes one backup now and drops the oldest beyond the count kept.</summary>
    public async Task Take()
    {
        await one_at_a_time.WaitAsync().ConfigureAwait(false);
        try
        {
            OwnerOnly.CreateFolder(folder);
            string path = NewPath();
            string partial = path + ".new";
            OwnerOnly.Touch(partial);
            try
            {
                await context.db.BackUpTo(partial).ConfigureAwait(false);
                File.Move(partial, path);
            }
            finally
            {
                File.Delete(partial);
            }
            Prune();
        }
        finally
        {
            one_at_a_time.Release();
        }
    }

    /// <summary>The backups kept, newest first.</summary>
    public List<string> Kept() =>
        Directory.Exists(folder)
            ? [.. Directory.GetFiles(folder, prefix + "*" + suffix).OrderByDescending(Path.GetFileName, StringComparer.Ordinal)]
            : [];

    private string NewPath()
    {
        string stamp = context.options.time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        // Two backups in one second (a stop just after a scheduled one) keep both, in order: the count
        // goes on from the newest of that second, even when older ones of it have been dropped.
        string same_second = prefix + stamp + "-";
        int next = Kept().Select(Path.GetFileName)
            .Where(name => name!.StartsWith(same_second, StringComparison.Ordinal))
            .Select(name => int.TryParse(name![same_second.Length..^suffix.Length], NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n + 1 : 0)
            .DefaultIfEmpty(0)
            .Max();
        return Path.Combine(folder, same_second + next.ToString("D3", CultureInfo.InvariantCulture) + suffix);
    }

    private void Prune()
    {
        foreach (string old in Kept().Skip(context.options.backup_count))
            File.Delete(old);
    }

    private async Task Schedule()
    {
        while (!stopping.IsCancellationRequested)
        {
            try
            {
                await Task.Delay(context.options.backup_interval, stopping.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            await TakeLogged().ConfigureAwait(false);
        }
    }

    private async Task TakeLogged()
    {
        try
        {
            await Take().ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            logger.LogError("a backup of the database failed: {Kind}: {Why}", e.GetType().Name, e.Message);
        }
    }

    /// <summary>Stops the schedule and takes the last backup, of the database as the stopped server left it.</summary>
    public async ValueTask DisposeAsync()
    {
        await stopping.CancelAsync().ConfigureAwait(false);
        await schedule.ConfigureAwait(false);
        if (is_on)
            await TakeLogged().ConfigureAwait(false);
        stopping.Dispose();
        one_at_a_time.Dispose();
    }
}
