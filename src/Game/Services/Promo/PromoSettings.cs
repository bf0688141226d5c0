using LongHaul.Engine;

namespace LongHaul.Game;

/// <summary>The catalogue's per-maker settings, from content/settings.json or the data folder's override.</summary>
public static class PromoSettings
{
    public const long DescriptorMaxBytes = 1 << 20;
    public const long IconMaxBytes = 4 << 20;
    /// <summary>Entries of one catalogue beyond this are ignored: each one costs an icon file in the data folder.</summary>
    public const int MaxEntries = 50;
    /// <summary>All icon files of one catalogue together, so a catalogue cannot fill the disk.</summary>
    public const long IconsMaxTotalBytes = 16 << 20;
    private const float DefaultTimeoutSeconds = 10f;

    /// <summary>This app's own store id: catalogue entries with it are never advertised.</summary>
    public static string OwnPackageId => Settings.Current.GetString("appPackageId");

    /// <summary>How long one download may take, from the request to the last byte.</summary>
    public static TimeSpan DownloadTimeout => TimeSpan.FromSeconds(Settings.Current.GetFloat("promoDownloadTimeoutSeconds", DefaultTimeoutSeconds, 0.5f, 600f));

    /// <summary>A component's descriptor address: its setting when there is one, else what the scene gave it.</summary>
    public static string DescriptorAddress(string settingKey, string sceneValue) => Settings.Current.GetString(settingKey, sceneValue);
}
