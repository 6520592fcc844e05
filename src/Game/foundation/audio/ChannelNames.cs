namespace Vorn.Foundation.Audio;

/// <summary>Mixer channels: every effect plays on "sfx"; "gui" is a name no caller passes.</summary>
public static class ChannelNames
{
    public const string sfx = "sfx";
    public const string gui = "gui";
}
