/*
 * Checks how the services manager deals with the platform's game services and the device: signing
 * in and out, opening the achievement screen, opening links and keeping the screen awake. Sign-in
 * is asynchronous, a request being answered on a later frame, so tests step the host between
 * asking and checking. GameServices and Device on the host record what the manager asked for.
 */
namespace Flipside.Game.Tests.Services;

public class GameServicesTests
{
    [Fact]
    public void TheSignInAtTheStartAnswersOnALaterFrameAndPutsPopUpsAtTheTop()
    {
        using var host = new HeadlessHost();
        var f = new ServicesFixture(host, signIn: false);
        // With signIn false the fixture has not stepped, so this first frame only sends the
        // request and the next one brings the answer.
        host.Step();
        Assert.True(host.GameServices.Activated);
        Assert.True(host.GameServices.SignInPending);
        Assert.False(f.Manager.Authenticated);
        host.Step();
        Assert.True(f.Manager.Authenticated);
        Assert.True(host.GameServices.PopupAtTop);
        // Already signed in: nothing more is asked.
        f.Manager.SocialLogin();
        Assert.Equal(1, host.GameServices.SignInAttempts);
    }

    [Fact]
    public void SignOutThenGoGameServicesOpensTheScreenAtOnceAndSignsIn()
    {
        using var host = new HeadlessHost();
        var f = new ServicesFixture(host);
        f.Manager.SignOut();
        Assert.False(f.Manager.Authenticated);
        f.Manager.GoGameServices();
        // The screen opens within the call itself, while the manager is still signed out; the
        // sign-in follows a frame later.
        Assert.Equal(1, host.GameServices.AchievementScreensShown);
        Assert.False(f.Manager.Authenticated);
        host.Step();
        Assert.True(f.Manager.Authenticated);
    }

    [Fact]
    public void GoGameCenterSignsInWhenSignedOutAndOpensTheScreenWhenSignedIn()
    {
        using var host = new HeadlessHost();
        host.GameServices.SignInFails = true;
        var f = new ServicesFixture(host);
        f.Manager.GoGameCenter();
        host.Step();
        Assert.Equal(0, host.GameServices.AchievementScreensShown);
        // One attempt came from the fixture's start and one from GoGameCenter, and both failed.
        Assert.Equal(2, host.GameServices.SignInAttempts);
        host.GameServices.SignInFails = false;
        f.Manager.GoGameCenter();
        host.Step();
        // The previous call only signed in, even though it succeeded; it takes this further call,
        // made while signed in, to open the screen.
        f.Manager.GoGameCenter();
        Assert.Equal(1, host.GameServices.AchievementScreensShown);
    }

    [Theory]
    [InlineData(nameof(MultiplayManager.PRIVACY_POLICY), "https://flipside.example/privacy")]
    [InlineData(nameof(MultiplayManager.TessalyOneLink), "https://flipside.example/store/other-game")]
    public void LinksOpenTheirFixedAddressesFromTheSettings(string button, string url)
    {
        using var host = new HeadlessHost();
        var f = new ServicesFixture(host, signIn: false);
        // The button is called by its method name, and GetMethod finds only public methods, so
        // these must stay public.
        typeof(MultiplayManager).GetMethod(button)!.Invoke(f.Manager, null);
        Assert.Equal(new[] { url }, host.Device.OpenedUrls);
    }

    [Fact]
    public void ThePaidEditionButtonOpensNothingAndTheManagerKeepsTheScreenAwake()
    {
        using var host = new HeadlessHost();
        var f = new ServicesFixture(host, signIn: false);
        f.Manager.PaidVersionLumaro();
        Assert.Empty(host.Device.OpenedUrls);
        // Already true without the test stepping a frame, so it is set while the manager is being
        // created.
        Assert.True(host.Device.KeepScreenAwake);
    }
}
