namespace Flipside.Game.Tests.Hazards;

/// <summary>
/// A small scene for one falling trap: the world mode, a listener, an activation volume over it, a flag for its
/// checkpoint and a stand-in for the girl (a trigger tagged "Player", parked far off until moved in).
/// </summary>
internal sealed class TrapFixture
{
    public required Scene Scene { get; init; }
    public required ChangePlayType World { get; init; }
    public required CheckPoint Flag { get; init; }
    public required SceneObject Girl { get; init; }
    public required SceneObject Volume { get; init; }

    public static readonly Vec2 Away = new(50, 50);

    /// <param name="trap">The trap's object, as scene data; "@Flag:CheckPoint" names the flag.</param>
    public static TrapFixture Build(HeadlessHost host, string trap, GameType mode = GameType.normal, bool volume = true, string ground = "")
    {
        var s = host.LoadJson($$"""
            {
              "materials": { "Stage": { "type": "Material" } },
              "objects": [
                { "name": "World", "components": [ { "type": "ChangePlayType", "ChangeSpeed": 1, "Mode": "{{mode}}" } ] },
                { "name": "Audio", "position": [0, 0.5], "components": [ { "type": "AudioController" } ] },
                { "name": "Volume", "position": {{(volume ? "[0, 0]" : "[100, 100]")}},
                  "components": [ { "type": "BoxCollider", "Size": [20, 10], "IsTrigger": true }, { "type": "ActiveSwitch" } ] },
                { "name": "Flag", "position": [5, 0], "components": [ { "type": "CheckPoint", "SetPosition": false } ] },
                { "name": "Girl", "tag": "Player", "position": [50, 50], "components": [ { "type": "BoxCollider", "Size": [0.05, 0.3], "Offset": [0, 0.15], "IsTrigger": true } ] },
                {{(ground.Length > 0 ? ground + "," : "")}}
                {{trap}}
              ]
            }
            """, "TrapTest");
        host.Step();
        return new TrapFixture
        {
            Scene = s,
            World = s.Find("World")!.GetComponent<ChangePlayType>()!,
            Flag = s.Find("Flag")!.GetComponent<CheckPoint>()!,
            Girl = s.Find("Girl")!,
            Volume = s.Find("Volume")!,
        };
    }

    /// <summary>The flat ground under the traps, its top at 0.</summary>
    public const string Ground = """{ "template": "Ground", "position": [0, -0.5], "components": [ { "type": "BlockSize", "Size": [20, 1] } ] }""";

    public void GirlAt(float x, float y = 0) => Girl.Position2 = new Vec2(x, y);

    public void GirlAway() => Girl.Position2 = Away;

    /// <summary>Brings the activation volume over the trap (a fixture built without it has it far off).</summary>
    public void VolumeIn() => Volume.Position2 = Vec2.Zero;

    public void VolumeOut() => Volume.Position2 = new Vec2(100, 100);

    /// <summary>The restart's reset of level objects, as after a death.</summary>
    public static void Respawn() => RespawnResetList.ResetAll(null, null);
}
