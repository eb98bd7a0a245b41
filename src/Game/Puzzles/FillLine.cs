/*
 * Turns the player's contact with a cell into a coloured, lit cell and reports it to the board.
 * OnContactEnter asks the parent's PuzzleWaterCountLine for permission, sets GetSignal and starts
 * the light, which OnFrame then grows. Fill connectors read GetSignal, Count and LineOut on two
 * cells and claim a connection on each as they join them. Reset empties the cell so that it can be
 * entered again.
 */
using System.Globalization;

namespace Flipside.Game;

/// <summary>
/// One cell of the coloured-path board, named by its index. When the girl steps on it and the board
/// lets her in, it takes the line's colour and its light grows from a fifth to full size.
/// </summary>
public class FillLine : Component
{
    public const float LightStart = 0.2f;
    public const float LightGrowth = 2f;

    public SpriteAsset?[] MainSprite = new SpriteAsset?[6];
    public SpriteAsset?[] LightSprite = new SpriteAsset?[6];
    public PuzzleWaterCountLine? _PuzzleWaterCountLine;
    public SceneObject? Light;
    public bool Starter;
    public bool GetSignal;
    /// <summary>
    /// Connections that Fill takes in order, LineIn first and then LineOut; a set LineOut refuses
    /// further connectors. A starter begins with LineIn taken, so it accepts one connector where
    /// another cell accepts two.
    /// </summary>
    public bool LineIn, LineOut;
    public int Count;
    public float LightScail = LightStart;
    public bool LightOn;
    public SoundAsset? _AudioClip;

    private int _index = -1;
    private Collider? _shape;
    private SpriteRenderer? _renderer, _lightRenderer;

    public int Index => _index;

    protected override void OnBegin()
    {
        _PuzzleWaterCountLine = Object.Parent?.GetComponent<PuzzleWaterCountLine>();
        if (_PuzzleWaterCountLine is null) Log.Error($"FillLine '{Object.Path}': its parent carries no PuzzleWaterCountLine; the cell does nothing.");
        else
        {
            MainSprite = (SpriteAsset?[])_PuzzleWaterCountLine.MainSprite.Clone();
            LightSprite = (SpriteAsset?[])_PuzzleWaterCountLine.LightSprite.Clone();
        }
        // A failed parse leaves 0 in _index, which would pass for cell 0, so it becomes -1 and
        // OnContactEnter ignores the cell.
        if (!int.TryParse(Object.Name, NumberStyles.None, CultureInfo.InvariantCulture, out _index)) _index = -1;
        // The cast turns a negative Count into a huge number, so one test covers both ends of the
        // range.
        if ((uint)Count > 4)
        {
            Log.Error($"FillLine '{Object.Path}': Count is {Count}, outside the colours 0..4; colour 0 is used.");
            Count = 0;
        }
        Light = Object.FindChild("Light");
        _lightRenderer = Light?.GetComponent<SpriteRenderer>();
        _renderer = GetComponent<SpriteRenderer>();
        _shape = GetComponent<Collider>();
        if (_shape is null) Log.Error($"FillLine '{Object.Path}': no box shape; the girl can never step on the cell.");
        if (Starter) LineIn = true;
        _AudioClip = Resources.Load<SoundAsset>(ClickButton.SoundPath);
        ResetLight();
    }

    public void SetShape(bool on)
    {
        if (_shape is not null) _shape.Enabled = on;
    }

    public bool ShapeOn => _shape is { Enabled: true };

    protected override void OnContactEnter(Collider other)
    {
        // GetSignal stays set until Reset, so a repeated contact neither replays the sound nor
        // reports the cell twice.
        if (other.Object.Tag != "Player" || GetSignal || _index < 0) return;
        var board = _PuzzleWaterCountLine;
        if (board is null || !board.CanEnter(_index)) return;
        if (Starter) board.SetPuzzleing(_index);
        if (_renderer is not null) _renderer.Sprite = Pick(MainSprite, Count);
        if (_lightRenderer is not null)
        {
            _lightRenderer.Sprite = Pick(LightSprite, Count);
            _lightRenderer.Enabled = true;
        }
        GetSignal = true;
        LightOn = true;
        board.SetFillLine(_index, Count);
        AudioController.Instance?.SetOneSourcePlay(_AudioClip, Object);
    }

    private static SpriteAsset? Pick(SpriteAsset?[] sheet, int i) => (uint)i < (uint)sheet.Length ? sheet[i] : null;

    protected override void OnFrame()
    {
        if (!LightOn) return;
        // From 0.2 at 2 per second the light reaches full size in 0.4 seconds; the clamp drops the
        // overshoot.
        LightScail += LightGrowth * Time.DeltaTime;
        if (LightScail > 1f)
        {
            LightScail = 1f;
            LightOn = false;
        }
        SetLightScale(LightScail);
    }

    private void SetLightScale(float s)
    {
        if (Light is null) return;
        Light.LocalScale = new Vec3(s, s, Light.LocalScale.Z);
    }

    private void ResetLight()
    {
        LightScail = LightStart;
        SetLightScale(LightStart);
        // An empty cell shows no light at all, so a wiped board carries no dots of its last colours.
        if (_lightRenderer is not null) _lightRenderer.Enabled = GetSignal;
    }

    /// <summary>Back to empty (an endpoint keeps its own colour).</summary>
    public void Reset()
    {
        if (!Starter && _renderer is not null) _renderer.Sprite = Pick(MainSprite, PuzzleWaterCountLine.EmptyIndex);
        LineOut = false;
        GetSignal = false;
        LightOn = false;
        LineIn = Starter;
        // Must come after GetSignal is cleared, because ResetLight shows or hides the light by
        // that flag.
        ResetLight();
    }
}
