using System.Collections;

namespace Flipside.Game;

/// <summary>
/// A zone that sends the girl or a block to its <see cref="Destination"/>, with an optional fade and a
/// splash at the end of a one-way pair. Whatever arrives goes on the destination's ignore list until
/// it leaves there, so it is not sent straight back.
/// </summary>
public class Teleporter : ButtonZone
{
    public const float SplashSeconds = 3f;

    public Teleporter? Destination;
    public bool OnlyAffectsPlayer = true;
    public SceneObject? TeleportEffect;
    public bool TeleportCamera;
    public bool FadeToBlack;
    public float FadeDuration = 0.5f;
    public PlayerCharacter? _player;
    public List<SceneObject> _ignoreList = new();

    protected override void OnBegin() => _ignoreList.Clear();

    public void AddToIgnoreList(SceneObject placement) => _ignoreList.Add(placement);

    // Only the girl and blocks travel: the camera's box, bubbles and killer parts also enter the zone
    // and must stay where they are.
    private static bool Travels(Collider shape) => shape.Object.Tag is "Player" or "BOX";

    protected override void OnContactEnter(Collider other)
    {
        var obj = other.Object;
        if (_ignoreList.Contains(obj)) return;
        if (obj.GetComponent<PlayerCharacter>() is { } character) _player = character;
        if (OnlyAffectsPlayer || !AutoActivation)
        {
            base.OnContactEnter(other);
            return;
        }
        if (!Travels(other)) return;
        if (_player is null && obj.Tag != "BOX") return;
        ReleaseGrab(obj);
        Teleport(obj);
    }

    /// <summary>Whoever holds the block (or is the one holding it) lets go before anything is sent.</summary>
    private void ReleaseGrab(SceneObject travelling)
    {
        if (_player is { IsAlive: true } && _player.Object.GetComponent<IGrabAbility>() is { g_PushBox: not null } mine)
        {
            mine.OffGrap();
            return;
        }
        // A block dragged in before any player entered: its holder is found through the block itself.
        foreach (var grab in FindObjectsOfType<IGrabAbility>())
            if (grab.g_PushBox == travelling) grab.OffGrap();
    }

    public override void TriggerButtonAction()
    {
        if (!CheckNumberOfUses() || _player is not { IsAlive: true } player) return;
        base.TriggerButtonAction();
        ReleaseGrab(player.Object);
        Teleport(player.Object);
        ZoneActivated();
    }

    private void Teleport(SceneObject travelling)
    {
        if (Destination is null) return;
        if (FadeToBlack && travelling.GetComponent<PlayerCharacter>() is not null)
            StartRoutine(TeleportEnd(travelling), nameof(TeleportEnd));
        else
            Place(travelling);
    }

    private void Place(SceneObject travelling)
    {
        var d = Destination!.Object.Position;
        travelling.Position = new Vec3(d.X, d.Y, -1);
        _ignoreList.Remove(travelling);
        Destination.AddToIgnoreList(travelling);
        StartRoutine(Splash(), nameof(Splash));
    }

    private IEnumerator TeleportEnd(SceneObject travelling)
    {
        var camera = TeleportCamera ? FindObjectOfType<CameraController>() : null;
        if (camera is not null) camera.FollowsPlayer = false;
        FadeInEvent.Trigger(FadeDuration);
        yield return new WaitSeconds(FadeDuration);
        // She is placed before the camera jumps to her, so the camera lands where she now stands.
        Place(travelling);
        if (camera is { IsAlive: true })
        {
            camera.TeleportCameraToTarget();
            camera.FollowsPlayer = true;
        }
        yield return new WaitSeconds(FadeDuration);
        FadeOutEvent.Trigger(FadeDuration);
    }

    private IEnumerator Splash()
    {
        if (Destination is null || Destination.Destination is not null || TeleportEffect is null) yield break;
        var fx = Instantiate(TeleportEffect, Destination.Object.Position);
        yield return new WaitSeconds(SplashSeconds);
        Destroy(fx);
    }

    protected override void OnContactExit(Collider other)
    {
        _ignoreList.Remove(other.Object);
        base.OnContactExit(other);
    }
}
