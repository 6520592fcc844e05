using System.Text;
using System.Text.Json.Nodes;
using Vorn.Data.Profile;
using Vorn.Foundation;

namespace Vorn.Tests.Profile;

/// <summary>A profile in a temporary folder of its own, with a clock the test moves and a small card set.</summary>
public sealed class ProfileFixture : IDisposable
{
    public const double start_time = 1_700_000_000.0;

    public readonly string folder = Path.Combine(Path.GetTempPath(), "vorn-profile-" + Guid.NewGuid().ToString("N"));
    public double now = start_time;
    public readonly FakeCardDefs card_defs = new();

    public ProfileFixture() => Directory.CreateDirectory(folder);

    public string file_path => Path.Combine(folder, VornProfileModel.file_name);

    public string backup_path => file_path + ".bak";

    /// <summary>A model on this folder that has not loaded anything yet.</summary>
    public VornProfileModel NewModel()
    {
        return new VornProfileModel(folder) { clock = () => now, card_defs = card_defs };
    }

    /// <summary>A model that has loaded (or, without a file, created) the profile of this folder.</summary>
    public VornProfileModel Load()
    {
        VornProfileModel model = NewModel();
        model.Init();
        return model;
    }

    public static string Decode(byte[] bytes) => Encoding.UTF8.GetString(Util.XORDecrypt(bytes, ProfileFileSettings.DEFAULT_ENCRYPTION_KEY));

    public static byte[] Encode(string text) => Util.XOREncrypt(Encoding.UTF8.GetBytes(text), ProfileFileSettings.DEFAULT_ENCRYPTION_KEY);

    public string ReadText(string path) => Decode(File.ReadAllBytes(path));

    public string ReadText() => ReadText(file_path);

    public JsonObject ReadJson(string? path = null) => JsonNode.Parse(ReadText(path ?? file_path))!.AsObject();

    public void WriteText(string text, string? path = null) => File.WriteAllBytes(path ?? file_path, Encode(text));

    /// <summary>Changes members of the saved file as an outside editor would, leaving the digest alone.</summary>
    public void EditFile(Action<JsonObject> edit)
    {
        JsonObject json = ReadJson();
        edit(json);
        WriteText(json.ToJsonString());
    }

    public string[] SetAsideFiles() => Directory.GetFiles(folder, VornProfileModel.file_name + "*.bad-*");

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
