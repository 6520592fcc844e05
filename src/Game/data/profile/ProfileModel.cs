using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Engine;
using Vorn.Foundation;

namespace Vorn.Data.Profile;

/// <summary>
/// Owns one saved record and its file: loads, checks the digest, saves. Saves are atomic and keep the save
/// before them as a backup (<see cref="ProfileFile"/>). A file that cannot be read is set aside and the
/// backup (or, failing that, a fresh profile) takes its place; <see cref="load_problems"/> says so, for the
/// host to tell the player. A record whose digest does not match gives way to a backup that does; with no
/// such backup it is used, but not saved over until a reset. A save the disk refuses is reported, not thrown.
/// </summary>
public partial class ProfileModel<TData> where TData : CoreProfileData, new()
{
    public TData data = new();
    public readonly string filepath;
    public bool has_failed_validation;
    public bool has_inited;
    protected readonly string salt;
    public readonly bool is_encrypted_on_disk;
    protected readonly byte encryption_key;

    /// <summary>What the last load had to work around; empty after a clean load or a first start.</summary>
    public readonly List<ProfileProblem> load_problems = new();

    /// <summary>Where the last load put the files it could not use.</summary>
    public readonly List<string> set_aside_files = new();

    /// <summary>Why the last save failed; null while saves reach the disk.</summary>
    public Exception? save_error { get; private set; }

    /// <summary>A change is only in memory because its save failed; the next change, or the host at the end of the run, saves it.</summary>
    public bool has_unsaved_changes { get; private set; }

    /// <summary>Raised when saves begin to fail, once, however many fail after it; a save that succeeds arms it again.</summary>
    public event Action<Exception>? on_save_failed;

    /// <summary>Unix seconds; replaced by tests and by the host.</summary>
    public Func<double> clock = () => Util.ToUnixEpoch(DateTime.Now);

    /// <summary>Where the master volume goes; the host connects it to the engine's listener.</summary>
    public Action<float> apply_master_volume = _ => { };

    readonly ProfileFile file;
    int batch_depth;
    bool batch_wants_save;

    public ProfileModel(string folder, string file_name, bool is_encrypted_on_disk, ProfileFileSettings? settings = null)
    {
        settings ??= ProfileFileSettings.defaults;
        salt = settings.salt;
        encryption_key = settings.encryption_key;
        file = new ProfileFile(folder, file_name);
        filepath = file.path;
        this.is_encrypted_on_disk = is_encrypted_on_disk;
    }

    public ProfileFile profile_file => file;

    public void Init()
    {
        LoadLocal();
        ActivateConfiguration();
        has_inited = true;
    }

    public bool HasInited() => has_inited;

    /// <summary>True when a load would find a saved profile, in the file or in its backup.</summary>
    public bool LocalSaveExists() => file.Exists() || file.BackupExists();

    public void LoadLocal()
    {
        load_problems.Clear();
        set_aside_files.Clear();
        has_failed_validation = false;
        if (!file.Exists() && !file.BackupExists())
        {
            Reset();
            return;
        }
        TData? main = file.Exists() ? ReadRecord(file.path) : null;
        if (main != null && Checks(main))
        {
            SetData(main);
            return;
        }
        TData? backup = file.BackupExists() ? ReadRecord(file.backup_path) : null;
        if (main != null)
        {
            // Changed outside the game: a good backup is the player's last honest save.
            if (backup != null && Checks(backup))
            {
                SetAside(file.path);
                SetData(backup);
                load_problems.Add(ProfileProblem.TAMPERED_RESTORED_FROM_BACKUP);
                SaveLocal();
                return;
            }
            SetData(main);
            has_failed_validation = true;
            load_problems.Add(ProfileProblem.DIGEST_MISMATCH);
            return;
        }
        if (file.Exists()) SetAside(file.path);
        if (backup != null)
        {
            SetData(backup);
            load_problems.Add(ProfileProblem.RESTORED_FROM_BACKUP);
            has_failed_validation = !Validate();
            if (has_failed_validation) load_problems.Add(ProfileProblem.DIGEST_MISMATCH);
            // The file is written back at once, so the next start finds it and the backup stays the older save.
            SaveLocal();
            return;
        }
        if (file.BackupExists()) SetAside(file.backup_path);
        load_problems.Add(ProfileProblem.RESET_AFTER_FAILURE);
        Reset();
    }

    /// <summary>Whether a record matches its own digest; the current record is left as it is.</summary>
    bool Checks(TData record)
    {
        TData current = data;
        data = record;
        try
        {
            return Validate();
        }
        finally
        {
            data = current;
        }
    }

    void SetAside(string path) => set_aside_files.Add(file.SetAside(path, Now()));

    /// <summary>The record in a file, or null when the file cannot be read or does not hold the record.</summary>
    public TData? ReadRecord(string path)
    {
        try
        {
            byte[] bytes = File.ReadAllBytes(path);
            if (is_encrypted_on_disk) bytes = Util.XORDecrypt(bytes, encryption_key);
            string text = strict_utf8.GetString(bytes);
            if (text.Length < 2) return null;
            TData? record = JsonSerializer.Deserialize<TData>(text, json_options);
            return record != null && IsComplete(record) ? record : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException
                                      or DecoderFallbackException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>A file may name a member but hold null in it; such a record cannot be used.</summary>
    protected virtual bool IsComplete(TData record)
    {
        return record.guid != null && record.revision != null && record.corned_beef != null;
    }

    /// <summary>
    /// Writes the whole record. Returns false, writing nothing, while the loaded file failed its digest. A write
    /// the disk refuses never escapes to the operation that saved: the change stays in memory, the files on disk
    /// stay as they were, <see cref="save_error"/> says why and the first such failure raises <see cref="on_save_failed"/>.
    /// </summary>
    public bool SaveLocal()
    {
        if (has_failed_validation) return false;
        if (batch_depth > 0)
        {
            batch_wants_save = true;
            return true;
        }
        data.last_save_time = data.save_time;
        data.save_time = Now();
        data.revision = Guid.NewGuid().ToString();
        data.corned_beef = Hash();
        byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(data, json_options);
        if (is_encrypted_on_disk) bytes = Util.XOREncrypt(bytes, encryption_key);
        try
        {
            file.Write(bytes);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            bool was_failing = save_error != null;
            save_error = error;
            has_unsaved_changes = true;
            if (!was_failing)
            {
                Log.Warning($"profile: progress cannot be saved in {file.folder} ({error.GetType().Name}: {error.Message})");
                on_save_failed?.Invoke(error);
            }
            return false;
        }
        if (save_error != null) Log.Info("profile: saving works again");
        save_error = null;
        has_unsaved_changes = false;
        return true;
    }

    /// <summary>
    /// Runs a change of several operations as one: the saves they ask for become a single save at the end, so
    /// a program killed in the middle leaves the file as it was before or as it is after, never half-way. A
    /// change that throws leaves the record as it was and writes nothing. Inside another such change it is
    /// simply part of the outer one.
    /// </summary>
    public void Atomically(Action change)
    {
        if (batch_depth > 0)
        {
            change();
            return;
        }
        byte[] before = JsonSerializer.SerializeToUtf8Bytes(data, json_options);
        bool done = false;
        batch_depth++;
        try
        {
            change();
            done = true;
        }
        finally
        {
            batch_depth--;
            bool wants_save = batch_wants_save;
            batch_wants_save = false;
            if (!done) SetData(JsonSerializer.Deserialize<TData>(before, json_options)!);
            else if (wants_save) SaveLocal();
        }
    }

    /// <summary>Deletes the file, its backup, any left-over temporary file and the damaged files kept, so that no load finds them.</summary>
    public void DeleteLocal() => file.DeleteAll();

    /// <summary>
    /// A fresh record. A reset is how the player leaves a tampered profile behind, so it also lifts the
    /// no-save rule of a failed digest check.
    /// </summary>
    public virtual void Reset()
    {
        data = new TData
        {
            guid = Guid.NewGuid().ToString(),
            master_volume = 1.0f,
            is_bg_music_enabled = true,
            is_sfx_enabled = true,
            is_social_enabled = false,
            join_date = Now(),
        };
        has_failed_validation = false;
    }

    public virtual void SetData(TData record) => data = record;

    public virtual List<string> GetValidatableFieldValues() => new();

    /// <summary>MD5 as every existing save was checked with: the digest tells edits apart, it protects no secret.</summary>
    public string Hash()
    {
        List<string> values = GetValidatableFieldValues();
        int n = values.Count;
        var text = new StringBuilder();
        for (int i = 0; i < n; i++)
        {
            if (i == n / 2) text.Append(salt);
            text.Append(values[i]);
        }
        return Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }

    public bool Validate() => Hash() == data.corned_beef;

    public virtual void Step(float dt) { }

    public virtual void ActivateConfiguration() => apply_master_volume(data.master_volume);

    protected double Now() => clock();

    protected void SaveIf(bool do_persist)
    {
        if (do_persist) SaveLocal();
    }

    static readonly UTF8Encoding strict_utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Public fields by their exact names; numbers as plain JSON numbers, so 64-bit cards stay exact.</summary>
    /// <summary>
    /// Reads and writes an empty record once, so that the serializer has learnt the record's shape before the
    /// saved profile is read: learning it is most of the first read. Safe from any thread.
    /// </summary>
    public static void WarmUpSerializer() =>
        JsonSerializer.Deserialize<TData>(JsonSerializer.SerializeToUtf8Bytes(new TData(), json_options), json_options);

    static readonly JsonSerializerOptions json_options = new() { IncludeFields = true, WriteIndented = false };
}
