namespace Flipside.Game;

/// <summary>A fired ball: it lives <see cref="Delay"/> seconds, then fades out over about one and destroys itself.</summary>
public class CannonBall : Component
{
    public float Delay = 5f;
    public float Alpha = 1f;

    private SpriteRenderer? _sprite;

    protected override void OnBegin() => _sprite = Object.GetComponentInChildren<SpriteRenderer>();

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        Delay -= dt;
        if (Delay >= 0) return;
        Alpha -= dt;
        if (_sprite is not null) _sprite.Alpha *= MathF.Max(Alpha, 0f);
        if (Alpha < 0) Destroy(Object);
    }
}
