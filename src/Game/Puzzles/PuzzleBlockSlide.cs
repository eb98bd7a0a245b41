/*
 * Runs a sliding-block puzzle as a small per-frame state machine driven by button presses and the
 * world mode. MoveSignal starts a move by putting the row under Origin, and MoveStep slides that
 * carrier while the return block makes its own trip; EndMove then hands the blocks back and stores
 * new rest places. While the reverse world is on, and during the rise that follows it,
 * ReverseModeAction sends each frame to ReverseStep instead and refuses presses. CheckCount links
 * the two halves: presses raise it, and the flip to reverse compares it with AnswerCount. Rest
 * places must be stored only while rows stand still, since the rise returns blocks to them.
 */
namespace Flipside.Game;

/// <summary>
/// Three rows of six blocks that turn like rings: a click button ("0", "1", "2") slides its row one
/// step left while the block in the row's return slot is carried up, over and down into the row's
/// right end. Each row counts its moves modulo 10. Flipping to the reverse world tests the counts:
/// right, and the top block sinks to its clear height and the door opens; wrong, and the top block
/// drops and bounces with world switching locked. In the reverse world rows A and B fall onto the
/// landing layers and rise back when the world returns to normal.
/// </summary>
public class PuzzleBlockSlide : Component, IClickButtonTarget
{
    public const int Rows = 3;
    public const int RowLength = 6;
    /// <summary>
    /// Three stops for each row, grouped by leg and not by row: 0 to 2 give the rise height, 3 to 5
    /// the right edge, 6 to 8 the entry place. Row 1 therefore uses stops 1, 4 and 7.
    /// </summary>
    public const int Stops = 9;
    public const float SlideSpeed = 0.15f;
    public const float ReturnUpSpeed = 1f;
    public const float ReturnAcrossSpeed = 2f;
    public const float ReturnDownSpeed = 1f;
    public const float FallSpeed = 0.5f;
    public const float RiseSpeed = 1f;
    public const float ClearSpeed = 0.5f;
    /// <summary>
    /// With RiseSpeed 1 this lets a block climb about 1 unit. One that fell 1.4 units covers the
    /// last 0.4 in a single jump when the time runs out.
    /// </summary>
    public const float RiseSeconds = 1f;

    // Which gears a row's move turns, by turn-rate index: row → (A gears, B gears, C gears).
    private static readonly int[][][] GearsOfRow =
    {
        new[] { new[] { 1, 2 }, new[] { 1, 2, 3 }, new[] { 1 } },
        new[] { new[] { 3, 4 }, new[] { 4, 5 }, new[] { 2 } },
        new[] { new[] { 0 }, new[] { 0 }, new[] { 0 } },
    };

    public Door? Target;
    public int[] AnswerCount = new int[Rows];
    /// <summary>
    /// Turn per second for gear sets A, B and C in that order, not for the row being moved.
    /// </summary>
    public Vec3[] RotateSpeed = new Vec3[Rows];
    public SceneObject?[] AType = new SceneObject?[RowLength];
    public SceneObject?[] BType = new SceneObject?[RowLength];
    public SceneObject?[] CType = new SceneObject?[RowLength];
    /// <summary>
    /// Blocks taken for the move now running, by row; emptied when it ends. ReadyReturnBlock holds
    /// the candidates between moves, so a block reported in mid-move does not replace the one being
    /// carried.
    /// </summary>
    public SceneObject?[] ReturnBlock = new SceneObject?[Rows];
    public SceneObject?[] ReadyReturnBlock = new SceneObject?[Rows];
    public SceneObject? Origin;
    public SceneObject? TopBlock;
    public SceneObject?[] GearA = new SceneObject?[5];
    public SceneObject?[] GearB = new SceneObject?[6];
    public SceneObject?[] GearC = new SceneObject?[3];
    public Vec2 OriginPos, TargetPos, ClearPos;
    public Vec2[] ReturnBlockPos = new Vec2[Stops];
    /// <summary>
    /// World rest place of each block, by its index in AType. The block arrays are not reordered by
    /// a move, so entry i follows the same block to wherever it last came to rest.
    /// </summary>
    public Vec2[] ATypePos = new Vec2[RowLength];
    public Vec2[] BTypePos = new Vec2[RowLength];
    public bool[] ATypeHit = new bool[RowLength];
    public bool[] BTypeHit = new bool[RowLength];
    public bool CanMove;
    /// <summary>
    /// True from an accepted press until EndMove; a second press in between is ignored.
    /// </summary>
    public bool Check;
    /// <summary>
    /// Set by the first correct test and not reset here, so from then on presses, moves and further
    /// tests are all refused.
    /// </summary>
    public bool Clear;
    /// <summary>
    /// Stays true after the world returns to normal, until the rise is over, so no row can start
    /// sliding while its blocks are still in the air.
    /// </summary>
    public bool ReverseModeAction;
    public bool SoundOn = true;
    public bool ClearAction;
    public int MoveType;
    /// <summary>
    /// Leg of the return trip: 0 up, 1 right, 2 down, 3 arrived.
    /// </summary>
    public int ReturnType;
    public int[] CheckCount = new int[Rows];
    public float ModeDelay = RiseSeconds;
    public SoundAsset? _AudioClip, _CheckClip;
    public SceneObject? GameraTarget;
    public CameraController? _CameraController;
    public ChangePlayType? _ChangePlayType;
    public SceneObject? _Image;

    private BlockSlidTop? _top;
    /// <summary>
    /// The row has reached TargetPos, though the return block may still be travelling.
    /// </summary>
    private bool _carrierIn;
    private bool _locked;
    private readonly List<RaycastHit2D> _hits = new();

    protected override void OnBegin()
    {
        _AudioClip = Resources.Load<SoundAsset>("SFX/Puzzle_Blockslide");
        _CheckClip = Resources.Load<SoundAsset>("SFX/Metal_Loop");
        _CameraController = ShowClearTarget.FindCamera();
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        GameraTarget = BoardFrame.RevealMarker(Object, "CameraTarget");
        AType = BoardFrame.Numbered(Object, RowLength, "A");
        BType = BoardFrame.Numbered(Object, RowLength, "B");
        CType = BoardFrame.Numbered(Object, RowLength, "C");
        // The length the array already has decides how many gears are looked for.
        GearA = BoardFrame.Numbered(Object, GearA.Length, "GearA");
        GearB = BoardFrame.Numbered(Object, GearB.Length, "GearB");
        GearC = BoardFrame.Numbered(Object, GearC.Length, "GearC");
        Origin = Object.FindChild("OriginPos");
        TopBlock = Object.FindChild("Top");
        _top = TopBlock?.GetComponent<BlockSlidTop>();
        var target = Object.FindChild("TargetPos");
        var clear = Object.FindChild("ClearPos");
        OriginPos = Origin?.Position.XY() ?? Object.Position.XY();
        TargetPos = target?.Position.XY() ?? OriginPos;
        // Without the marker the top block's own starting place is used, so it is not sent to an
        // unrelated height.
        ClearPos = clear?.Position.XY() ?? TopBlock?.Position.XY() ?? OriginPos;
        var stops = BoardFrame.Numbered(Object, Stops, "ReturnBlockPos");
        for (int i = 0; i < Stops; i++) ReturnBlockPos[i] = stops[i]?.Position.XY() ?? Object.Position.XY();
        BoardFrame.ReportMissing(this, ("OriginPos", Origin), ("TargetPos", target), ("ClearPos", clear), ("Top", TopBlock),
            ("BlockSlidTop on Top", _top), ("Target", Target), ("CameraTarget", GameraTarget));
        for (int i = 0; i < Stops; i++)
            if (stops[i] is null) Log.Error($"PuzzleBlockSlide '{Object.Path}': no \"ReturnBlockPos{i}\"; the return block stops at the board's origin.");
        if (AnswerCount.Length != Rows)
        {
            Log.Error($"PuzzleBlockSlide '{Object.Path}': AnswerCount has {AnswerCount.Length} entries, not {Rows}; the missing ones read 0.");
            // IsSolved reads exactly three entries, so a shorter array would throw there; a longer
            // one loses its extra entries.
            Array.Resize(ref AnswerCount, Rows);
        }
        if (RotateSpeed.Length != Rows) Array.Resize(ref RotateSpeed, Rows);
        for (int k = 0; k < Rows; k++)
            if ((uint)AnswerCount[k] > 9)
                Log.Error($"PuzzleBlockSlide '{Object.Path}': AnswerCount[{k}] is {AnswerCount[k]}, outside 0..9; the board can never open.");
        // Needs the rows found above. A flip to reverse before the first move would otherwise
        // bring the blocks back to (0, 0).
        RememberRestPositions();
        Array.Clear(ATypeHit);
        Array.Clear(BTypeHit);
        Array.Clear(ReturnBlock);
        Array.Clear(ReadyReturnBlock);
        Array.Clear(CheckCount);
    }

    /// <summary>True when every row's count equals its answer.</summary>
    public static bool IsSolved(int[] checkCount, int[] answerCount)
    {
        for (int k = 0; k < Rows; k++)
            if (checkCount[k] != answerCount[k]) return false;
        return true;
    }

    void IClickButtonTarget.OnClickButton(string name, int number) => MoveSignal(number);

    public void MoveSignal(int row)
    {
        // Reparenting a row that is falling, rising or already sliding would mix two motions and
        // spoil its stored rest places.
        if (Clear || ReverseModeAction || CanMove) return;
        // The cast turns a negative number into a huge one, so this single test refuses both -1
        // and 3, before any state has changed.
        if ((uint)row >= Rows) return;
        CanMove = true;
        _carrierIn = false;
        ReturnType = 0;
        AudioController.Instance?.SetOneSourcePlay(_AudioClip, Object);
        // Counted at the press, not at the end of the slide. A count of 9 goes to 0, so ten
        // presses of one row bring its count back to where it was.
        CheckCount[row] = (CheckCount[row] + 1) % 10;
        MoveType = row;
        foreach (var block in RowBlocks(row)) block?.SetParent(Origin);
        for (int r = 0; r < Rows; r++)
        {
            if (ReadyReturnBlock[r] is null) continue;
            ReturnBlock[r] = ReadyReturnBlock[r];
            ReadyReturnBlock[r] = null;
        }
        // Must follow the reparenting to Origin: a return block that belongs to the moving row is
        // taken off the carrier again, or it would slide left while making its own trip.
        foreach (var block in ReturnBlock) block?.SetParent(Object);
        // The lock is taken with the press, so a flip in this very frame cannot catch the row on the carrier.
        Lock();
    }

    /// <summary>
    /// Offers a block as the row's next return block. The first one offered keeps the slot until it
    /// is withdrawn or a move takes it.
    /// </summary>
    public void SetReturnBlock(int row, SceneObject block)
    {
        if ((uint)row >= Rows) return;
        ReadyReturnBlock[row] ??= block;
    }

    /// <summary>
    /// Withdraws a block, but only if it is the one holding the slot; a late call for another block
    /// leaves the present candidate alone.
    /// </summary>
    public void DelReturnBlock(int row, SceneObject block)
    {
        if ((uint)row >= Rows) return;
        if (ReadyReturnBlock[row] == block) ReadyReturnBlock[row] = null;
    }

    private SceneObject?[] RowBlocks(int row) => row switch { 0 => AType, 1 => BType, _ => CType };

    protected override void OnFrame()
    {
        // With no ChangePlayType the comparison is false and the board behaves as in the normal
        // world.
        bool reverse = _ChangePlayType?.type == GameType.reverse;
        if (reverse)
        {
            // Check makes the test run once per visit to the reverse world; the normal branch
            // rearms it.
            if (!Check)
            {
                Check = true;
                CheckAnswer();
            }
            // Runs in the same frame as a successful test, and only in the reverse world, so going
            // back to normal pauses the descent.
            if (Clear) ClearDescent();
            ReverseModeAction = true;
        }
        else
        {
            SoundOn = true;
            Check = false;
        }
        if (ReverseModeAction) ReverseStep(reverse);
        else MoveStep();
    }

    private void CheckAnswer()
    {
        if (Clear) return;
        if (!IsSolved(CheckCount, AnswerCount)) _top?.SetAction();
        else
        {
            Clear = true;
            _top?.SetClear();
        }
    }

    private void ClearDescent()
    {
        if (ClearAction || TopBlock is null) return;
        var p = TopBlock.Position;
        if (p.Y > ClearPos.Y)
        {
            float y = p.Y - ClearSpeed * Time.DeltaTime;
            TopBlock.Position = new Vec3(p.X, MathF.Max(y, ClearPos.Y), p.Z);
            return;
        }
        // Reached only once the top block is down, so the door and the camera wait for the
        // descent. ClearAction then makes later calls return at the top.
        if (!BoardFrame.Latch(ref ClearAction)) return;
        TopBlock.Position = new Vec3(p.X, ClearPos.Y, 0);
        Target?.SetAction(true);
        BoardFrame.Reveal(_CameraController, GameraTarget);
    }

    private void ReverseStep(bool reverse)
    {
        float dt = Time.DeltaTime;
        if (reverse)
        {
            if (SoundOn)
            {
                AudioController.Instance?.SetOneSourcePlay(_CheckClip, Object);
                SoundOn = false;
            }
            for (int i = 0; i < RowLength; i++)
            {
                // Row A can land on either layer, with its own tried first, while row B knows only
                // its own. Row C is not in the loop and stays up.
                Fall(AType[i], ref ATypeHit[i], Layers.Mask(Layers.SlideLandingA), Layers.Mask(Layers.SlideLandingB), dt);
                Fall(BType[i], ref BTypeHit[i], Layers.Mask(Layers.SlideLandingB), 0, dt);
            }
            // Refilled on every reverse frame, so the rise has its full second whenever the world
            // turns back.
            ModeDelay = RiseSeconds;
            return;
        }
        // After a solution the rows stay where they fell, and ReverseModeAction stays set.
        if (Clear) return;
        ModeDelay -= dt;
        if (ModeDelay < 0)
        {
            // The rise is cut off after its second; whatever has not climbed home yet is put there, so
            // the next move never takes a fallen height for a rest position.
            ReverseModeAction = false;
            ModeDelay = RiseSeconds;
            for (int i = 0; i < RowLength; i++)
            {
                // An infinite step makes Home skip the climb and place the block at once.
                Home(AType[i], ATypePos[i], ref ATypeHit[i], float.PositiveInfinity);
                Home(BType[i], BTypePos[i], ref BTypeHit[i], float.PositiveInfinity);
            }
            return;
        }
        for (int i = 0; i < RowLength; i++)
        {
            Home(AType[i], ATypePos[i], ref ATypeHit[i], RiseSpeed * dt);
            Home(BType[i], BTypePos[i], ref BTypeHit[i], RiseSpeed * dt);
        }
    }

    private void Fall(SceneObject? block, ref bool landed, int firstMask, int secondMask, float dt)
    {
        if (block is null || landed) return;
        var p = block.Position;
        // The ray starts at the block's position and reaches half its height, so it hits when the
        // lower edge meets the ground. A hit at height 2 with a half height of 0.5 puts the block
        // at 2.5.
        float half = (block.GetComponent<SpriteRenderer>()?.Bounds.Height ?? 0f) * 0.5f;
        var origin = p.XY();
        var hit = RayDown(block, origin, half, firstMask);
        if (!hit.Hit && secondMask != 0) hit = RayDown(block, origin, half, secondMask);
        if (hit.Hit)
        {
            block.Position = new Vec3(p.X, hit.Point.Y + half, p.Z);
            landed = true;
        }
        else block.Position = new Vec3(p.X, p.Y - FallSpeed * dt, p.Z);
    }

    /// <summary>The nearest hit straight down that is not the block itself (a block may lie on its own landing layer).</summary>
    private RaycastHit2D RayDown(SceneObject block, Vec2 origin, float length, int mask)
    {
        Physics2D.RaycastAll(origin, new Vec2(0, -1), length, mask, _hits);
        foreach (var h in _hits)
            if (h.Object != block) return h;
        return default;
    }

    private static void Home(SceneObject? block, Vec2 rest, ref bool landed, float step)
    {
        // Cleared even for a missing block, so the next flip lets the block fall again.
        landed = false;
        if (block is null) return;
        var p = block.Position;
        // With a rest height of 3 and a step of 0.02, a block at 2.5 goes to 2.52, while one at
        // 2.99 is put exactly at 3. The same branch restores x and handles a block at or above its
        // rest height.
        if (p.Y < rest.Y && rest.Y - p.Y > step) block.Position = new Vec3(p.X, p.Y + step, p.Z);
        else block.Position = new Vec3(rest.X, rest.Y, p.Z);
    }

    private void MoveStep()
    {
        if (!CanMove || Clear) return;
        Lock();
        float dt = Time.DeltaTime;
        int row = MoveType;
        if (Origin is not null && !_carrierIn)
        {
            var p = Origin.Position;
            float x = p.X - SlideSpeed * dt;
            // The row picks which gears turn, the gear set picks the speed: row 1 turns A gears 3
            // and 4, B gears 4 and 5, and C gear 2.
            var gears = GearsOfRow[row];
            TurnGears(GearA, gears[0], RotateSpeed[0] * dt);
            TurnGears(GearB, gears[1], RotateSpeed[1] * dt);
            TurnGears(GearC, gears[2], RotateSpeed[2] * dt);
            // Sliding goes towards smaller x, so TargetPos has to lie left of OriginPos; otherwise
            // the slide ends on its first frame.
            if (x <= TargetPos.X)
            {
                Origin.Position = new Vec3(TargetPos.X, TargetPos.Y, p.Z);
                _carrierIn = true;
            }
            else Origin.Position = new Vec3(x, p.Y, p.Z);
        }
        else _carrierIn = true;

        // The move ends only when both the row and its return block are in: ending on the earlier of
        // the two would store a half-slid row as its rest places.
        bool returnIn = CarryReturnBlock(row, dt);
        if (_carrierIn && returnIn) EndMove();
    }

    private static void TurnGears(SceneObject?[] gears, int[] which, Vec3 deg)
    {
        foreach (int i in which)
            if ((uint)i < gears.Length) gears[i]?.Rotate(deg);
    }

    /// <summary>One frame of the return block's trip; true once it is in (or when there is none).</summary>
    private bool CarryReturnBlock(int row, float dt)
    {
        var block = ReturnBlock[row];
        if (block is null) return true;
        var p = block.Position;
        switch (ReturnType)
        {
            case 0:
            {
                float top = ReturnBlockPos[row].Y;
                float y = p.Y + ReturnUpSpeed * dt;
                // The height is clamped to the stop before the leg changes, so a long frame cannot
                // carry the block past it. The next leg starts one frame later.
                if (y >= top) { y = top; ReturnType = 1; }
                block.Position = new Vec3(p.X, y, p.Z);
                return false;
            }
            case 1:
            {
                float right = ReturnBlockPos[row + 3].X;
                float x = p.X + ReturnAcrossSpeed * dt;
                if (x >= right) { x = right; ReturnType = 2; }
                block.Position = new Vec3(x, p.Y, p.Z);
                return false;
            }
            case 2:
            {
                var entry = ReturnBlockPos[row + 6];
                float y = p.Y - ReturnDownSpeed * dt;
                if (y > entry.Y)
                {
                    block.Position = new Vec3(p.X, y, p.Z);
                    return false;
                }
                // Takes x from the entry stop as well, so the block ends exactly in the row's
                // right end.
                block.Position = new Vec3(entry.X, entry.Y, p.Z);
                ReturnType = 3;
                return true;
            }
            default:
                // The block arrived earlier and waits here for the slower row; answering true each
                // frame lets the move end as soon as the carrier is in.
                return true;
        }
    }

    private void EndMove()
    {
        // The order matters: blocks leave the carrier first, then their places are stored, then
        // Origin goes home. Moving Origin earlier would drag the row back to where it started.
        for (int r = 0; r < Rows; r++)
            foreach (var block in RowBlocks(r)) block?.SetParent(Object);
        RememberRestPositions();
        Array.Clear(ReturnBlock);
        ReturnType = 0;
        if (Origin is not null) Origin.Position = new Vec3(OriginPos.X, OriginPos.Y, Origin.Position.Z);
        CanMove = false;
        _carrierIn = false;
        if (!_locked) return;
        _locked = false;
        if (_ChangePlayType is not null) _ChangePlayType.CanChange = true;
        _Image?.SetActive(false);
    }

    /// <summary>World switching is locked, and the sign shown, for the whole of a move.</summary>
    private void Lock()
    {
        if (_locked) return;
        _locked = true;
        if (_ChangePlayType is not null) _ChangePlayType.CanChange = false;
        _Image?.SetActive(true);
    }

    private void RememberRestPositions()
    {
        for (int i = 0; i < RowLength; i++)
        {
            ATypePos[i] = AType[i]?.Position.XY() ?? default;
            BTypePos[i] = BType[i]?.Position.XY() ?? default;
        }
    }
}
