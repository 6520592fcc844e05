using Vorn.Data.Server;

namespace Vorn.Tests.Server;

public sealed class DesktopSignInTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vorn-tests", "sign-in-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, true);
    }

    private string key_path => Path.Combine(folder, DesktopSignIn.key_file_name);

    [Fact]
    public void TheInstallKeepsOneIdentityWhoseCodesItsKeySigns()
    {
        var first = new DesktopSignIn(folder) { clock = () => 1_700_000_000 };
        Assert.False(first.is_authenticated);
        Assert.Null(first.local_user_id);
        string? before_sign_in = "not asked";
        first.RequestServerAuthCode(true, code => before_sign_in = code);
        Assert.Null(before_sign_in);

        bool? signed_in = null;
        first.Authenticate(ok => signed_in = ok);
        var later_run = new DesktopSignIn(folder);
        later_run.Authenticate(_ => { });

        Assert.True(signed_in);
        Assert.Matches("^desk_[0-9a-f]{32}$", first.local_user_id);
        Assert.Equal(first.local_user_id, later_run.local_user_id);
        var codes = new List<string?>();
        first.RequestServerAuthCode(true, codes.Add);
        first.RequestServerAuthCode(true, codes.Add);
        Assert.NotEqual(codes[0], codes[1]);
        Assert.True(DesktopSignInCode.TryParse(codes[0], out DesktopSignInCode? parsed));
        Assert.True(parsed.IsSignatureValid());
        Assert.Equal((first.local_user_id, 1_700_000_000L), (parsed.player_id, parsed.timestamp));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(key_path));
    }

    [Fact]
    public void ADamagedKeyIsKeptAsideTheInstallSignsInAsANewPlayerAndThePlayerIsTold()
    {
        Directory.CreateDirectory(folder);
        var told = new List<string>();
        foreach (string damage in new[] { "first", "second" })
        {
            File.WriteAllText(key_path, $"-----BEGIN PRIVATE KEY-----\n{damage}\n-----END PRIVATE KEY-----\n");
            var sign_in = new DesktopSignIn(folder) { on_key_reset = told.Add };
            bool? signed_in = null;
            sign_in.Authenticate(ok => signed_in = ok);
            Assert.True(signed_in);
            Assert.NotNull(sign_in.local_user_id);
        }

        // Each damaged key keeps a name of its own: a second one never replaces the first.
        Assert.Equal(2, told.Count);
        Assert.Contains("first", File.ReadAllText(told[0]), StringComparison.Ordinal);
        Assert.Contains("second", File.ReadAllText(told[1]), StringComparison.Ordinal);
        var again = new DesktopSignIn(folder) { on_key_reset = told.Add };
        again.Authenticate(_ => { });
        Assert.Equal(2, told.Count);
    }

    [Fact]
    public void AKeyReadableByOthersIsClosedToAllButItsOwnerAndStaysTheSamePlayer()
    {
        if (OperatingSystem.IsWindows()) return;
        var first = new DesktopSignIn(folder);
        first.Authenticate(_ => { });
        File.SetUnixFileMode(key_path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        var later_run = new DesktopSignIn(folder);
        later_run.Authenticate(_ => { });

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(key_path));
        Assert.Equal(first.local_user_id, later_run.local_user_id);
    }

    [Fact]
    public void AKeyThatCannotBeWrittenIsAFailedSignIn()
    {
        Directory.CreateDirectory(folder);
        string blocked = Path.Combine(folder, "blocked");
        File.WriteAllText(blocked, "a file where a folder should be");

        var sign_in = new DesktopSignIn(blocked);
        bool? signed_in = null;
        sign_in.Authenticate(ok => signed_in = ok);

        Assert.False(signed_in);
        Assert.False(sign_in.is_authenticated);
    }
}
