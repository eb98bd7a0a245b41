namespace Flipside.Game;

/// <summary>
/// A group of parallax layers: every capsule shape on its object or under it marks a layer, which gets a
/// <see cref="MoveBackGround"/>. The group named "A" is near (it moves against the camera); any other is far.
/// </summary>
public class BackGroundManager : Component
{
    public const string NearGroupName = "A";

    public CapsuleCollider?[] Caps = Array.Empty<CapsuleCollider?>();
    public MoveBackGround?[] gameOBJ = Array.Empty<MoveBackGround?>();

    protected override void OnBegin()
    {
        var found = Object.GetComponentsInChildren<CapsuleCollider>(includeInactive: true);
        Caps = found.ToArray();
        gameOBJ = new MoveBackGround?[Caps.Length];
        bool far = Object.Name != NearGroupName;
        for (int i = 0; i < Caps.Length; i++)
        {
            var layer = Caps[i]!.Object;
            // One mover per layer: a second capsule on the same object would double its motion.
            var mover = layer.GetComponent<MoveBackGround>() ?? layer.AddComponent<MoveBackGround>();
            mover.BackGround = far;
            gameOBJ[i] = mover;
        }
        if (Caps.Length == 0) Log.Warning($"BackGroundManager '{Object.Path}': no capsule shape under it; nothing moves.");
    }
}
