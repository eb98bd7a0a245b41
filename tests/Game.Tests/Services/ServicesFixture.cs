namespace Flipside.Game.Tests.Services;

/// <summary>A scene holding a services manager on its own object, at program start.</summary>
internal sealed class ServicesFixture
{
    public readonly HeadlessHost Host;
    public readonly MultiplayManager Manager;
    private readonly List<string> _unlocked = new();

    public ServicesFixture(HeadlessHost host, string scene = "Stage", bool signIn = true)
    {
        Host = host;
        host.GameServices.Unlocked += _unlocked.Add;
        var s = host.LoadEmpty(scene);
        Manager = s.CreateObject("Services").AddComponent<MultiplayManager>();
        // OnBegin asks for the sign-in; the services answer on the next frame.
        if (signIn) host.Step(2);
    }

    public CSaveGame.SaveData Data => Manager.mProgress.data;

    /// <summary>The indices of the achievements the services hold, in the order they were first unlocked.</summary>
    public List<int> Reported()
    {
        var ids = Manager.mUnlockedAchievementIds;
        return _unlocked.Select(id => Array.IndexOf(ids, id)).ToList();
    }

    /// <summary>The save record in the preferences store, decrypted; null when nothing was written.</summary>
    public static CSaveGame.SaveData? Stored()
    {
        var text = PrefsStore.Current.GetString(CSaveGame.StoreKey);
        return text.Length == 0 ? null : CSaveGame.FromString(text).data;
    }

    /// <summary>Steps until the engine's real time reaches <paramref name="seconds"/>.</summary>
    public void RunTo(double seconds)
    {
        while (Time.RealTime + 1e-9 < seconds) Host.Step();
    }
}
