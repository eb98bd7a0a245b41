using System.Globalization;
using System.Text;

namespace Flipside.Bench;

/// <summary>
/// Path-terrain edges rebuilt every frame: forty rocking edges of 32 points each (their collision chain
/// and their look follow one moving point every frame) beside forty turning wheels, so the figure shows
/// what a stage full of moving ground costs.
/// </summary>
public sealed class MovingEdgesBench : IFrameBench
{
    private const int Count = 40, Points = 32;

    public string Name => "moving_edges";

    public void Setup(HeadlessHost host)
    {
        var inv = CultureInfo.InvariantCulture;
        var json = new StringBuilder();
        json.Append("""{ "objects": [ { "name": "World", "components": [ { "type": "ChangePlayType" } ] }""");
        for (int i = 0; i < Count; i++)
        {
            var pts = new StringBuilder("[0, -1]");
            for (int k = 0; k < Points - 2; k++) pts.Append(inv, $", [{k * 0.2f}, {(k % 2) * 0.05f}]");
            pts.Append(inv, $", [{(Points - 3) * 0.2f}, -1]");
            json.Append(inv, $$"""
                , { "name": "Edge{{i}}", "layer": "Platforms", "position": [{{i * 7}}, 0],
                    "components": [ { "type": "PathTerrain", "Points": [{{pts}}] },
                      { "type": "WavePlatformType", "CanBehavior": true, "MovingPointInt": {{1 + i % (Points - 2)}} } ] }
                , { "name": "Wheel{{i}}", "position": [{{i * 7}}, 2],
                    "components": [ { "type": "AutoRotate", "RotationSpeed": [0, 0, 45], "ChildPlatforms": ["@./Seat"] } ],
                    "children": [ { "name": "Seat", "layer": "MovingPlatforms", "position": [0.75, 0],
                      "components": [ { "type": "BoxCollider", "Size": [0.44, 0.08] } ] } ] }
                """);
        }
        json.Append("] }");
        host.LoadJson(json.ToString(), "MovingEdges");
    }
}
