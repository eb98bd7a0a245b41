namespace Flipside.Platform;

/// <summary>What the game asks of the device it runs on.</summary>
public interface IDeviceServices
{
    /// <summary>Opens a web address in the system browser. Only absolute http and https addresses are opened.</summary>
    void OpenUrl(string url);

    /// <summary>Whether the screen is kept from sleeping while the game runs.</summary>
    bool KeepScreenAwake { get; set; }

    /// <summary>The device's language as a name of <see cref="DeviceLanguage"/> ("English", "Korean" …).</summary>
    string SystemLanguage { get; }

    /// <summary>Asks the application to quit at the end of this frame; the quit hooks run first.</summary>
    void Quit();

    /// <summary>A quit has been asked for.</summary>
    bool QuitRequested { get; }
}
