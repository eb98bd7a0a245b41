namespace Flipside.Game;

/// <summary>
/// One tile of the O/X path board: closed, openable (its light blinks), flipping, or open. Opening a tile
/// makes its successors (<see cref="Target"/>) the only openable tiles, so the path grows one tile at a time.
/// Its own renderer shows the normal look, the child "ChangeSprite" the reverse look, the child "Light" the blink.
/// </summary>
public class OXBoard : Component
{
    public const int Count = 25;
    public const float FlipSpeed = 2f;
    public const float BlinkSpeed = 2f;

    public List<OXBoard?> Target = new();
    public SpriteAsset?[] NormalSprite = new SpriteAsset?[2];
    public SpriteAsset?[] ReverseSprite = new SpriteAsset?[2];
    public bool Starter;
    public bool CanOpen;
    public bool Open;
    public OXBoard?[] AllOXBoard = new OXBoard?[Count];
    public SceneObject? Light;
    public bool AnimOn;
    public bool CanAction;
    public bool SpriteChange;
    public bool LightOn = true;
    public float ScailY = 1f;
    public float LightAlpha;
    public SpriteRenderer? NormaiSpriteR;
    public SpriteRenderer? ReverseSpriteR;

    private SpriteRenderer? _lightR;

    protected override void OnBegin()
    {
        if (Object.Parent is { } board)
        {
            var tiles = BoardFrame.Numbered(board, Count);
            for (int i = 0; i < Count; i++) AllOXBoard[i] = tiles[i]?.GetComponent<OXBoard>();
        }
        NormaiSpriteR = GetComponent<SpriteRenderer>();
        ReverseSpriteR = Object.FindChild("ChangeSprite")?.GetComponent<SpriteRenderer>();
        if (Starter)
        {
            Open = true;
            ShowPicture(1);
            OpenSuccessors();
        }
        else
        {
            ShowPicture(0);
            Open = false;
        }
        Light = Object.FindChild("Light");
        _lightR = Light?.GetComponent<SpriteRenderer>();
        if (_lightR is not null) _lightR.Alpha = 0f;
        if (NormaiSpriteR is null) Log.Error($"OXBoard '{Object.Path}': no sprite renderer; the tile cannot show whether it is open.");
        for (int i = 0; i < Target.Count; i++)
            if (Target[i] is null) Log.Error($"OXBoard '{Object.Path}': successor {i} of \"Target\" is empty; it is skipped.");
    }

    /// <summary>The camera has reached the board: from now on the tile blinks and flips.</summary>
    public void SetAnim() => AnimOn = true;

    /// <summary>Opens this tile if it is closed and openable; then only its successors may follow.</summary>
    public void SetOpen()
    {
        if (Open || !CanOpen) return;
        CanOpen = false;
        CanAction = true;
        foreach (var tile in AllOXBoard)
        {
            if (tile is null) continue;
            tile.CanOpen = false;
            tile.Starter = false;
        }
        OpenSuccessors();
    }

    /// <summary>Back to the start: every tile closed except the path's start (<paramref name="temp"/> 0), which is open.</summary>
    public void Reset(int temp)
    {
        ScailY = 1f;
        CanAction = false;
        SpriteChange = false;
        Object.LocalScale = Vec3.One;
        if (temp != 0)
        {
            ShowPicture(0);
            Starter = false;
            Open = false;
            return;
        }
        Open = true;
        ShowPicture(1);
        Starter = true;
        OpenSuccessors();
    }

    private void OpenSuccessors()
    {
        foreach (var next in Target)
            if (next is not null) next.CanOpen = true;
    }

    private void ShowPicture(int i)
    {
        if (NormaiSpriteR is not null && NormalSprite.Length > i && NormalSprite[i] is { } n) NormaiSpriteR.Sprite = n;
        if (ReverseSpriteR is not null && ReverseSprite.Length > i && ReverseSprite[i] is { } r) ReverseSpriteR.Sprite = r;
    }

    protected override void OnFrame()
    {
        if (!AnimOn) return;
        float dt = Time.DeltaTime;
        if (CanAction)
        {
            Flip(dt);
            return;
        }
        if (CanOpen && !Open)
        {
            if (LightOn)
            {
                LightAlpha += BlinkSpeed * dt;
                if (LightAlpha > 1f) LightOn = false;
            }
            else
            {
                LightAlpha -= BlinkSpeed * dt;
                if (LightAlpha < 0.5f) LightOn = true;
            }
            SetLight(LightAlpha);
            return;
        }
        if (!CanOpen) SetLight(0f);
    }

    // The tile folds flat, turns its picture to the open one, and unfolds.
    private void Flip(float dt)
    {
        if (!SpriteChange)
        {
            ScailY -= FlipSpeed * dt;
            if (ScailY <= 0f)
            {
                ShowPicture(1);
                SpriteChange = true;
                ScailY = 0f;
            }
        }
        else
        {
            ScailY += FlipSpeed * dt;
            if (ScailY >= 1f)
            {
                CanAction = false;
                ScailY = 1f;
                Open = true;
                Starter = true;
            }
        }
        // z stays 1: a flat z scale would only make the tile's matrix singular for nothing in a 2D view.
        Object.LocalScale = new Vec3(1f, ScailY, 1f);
        SetLight(0f);
    }

    private void SetLight(float alpha)
    {
        if (_lightR is not null) _lightR.Alpha = alpha;
    }
}
