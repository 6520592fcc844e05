namespace Vorn.Data.Profile;

/// <summary>
/// The saved record every profile shares. Public fields, named as they are written to the file: the
/// serialiser takes each field by name, so renaming one loses that value in every existing save.
/// The constructor sets nothing, so a member missing from a file keeps these defaults.
/// </summary>
public class CoreProfileData
{
    public string guid = "";
    public string revision = "";
    public bool is_social_enabled;
    public bool is_bg_music_enabled;
    public bool is_sfx_enabled;
    public float master_volume;
    public bool is_cloud_save;
    public double last_save_time;
    public double save_time;
    public double last_ad_time;
    public double join_date;
    public string corned_beef = "";
    public int save_version;
}
