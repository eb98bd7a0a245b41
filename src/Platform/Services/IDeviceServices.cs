namespace Flipside.Platform;

/// <summary>What the game asks of the device it runs on.</summary>
public interface IDeviceServices
{
    /// <summary>Opens a web address in the system browser. Only absolute http and https addresses are opened.</summary>
    void OpenUrl(string url);

    /// <summary>Whether the screen is kept from sleeping while the game runs.</summary>
    bool KeepScreenAwake { get; set; }
}
