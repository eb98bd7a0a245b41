// Lays scene and template files out compactly (see SceneFileLayout), in place, keeping their comments.
// Usage: dotnet run --project tools/SceneFormat -- [--check] FILE_OR_FOLDER...
// With --check nothing is written; the exit code is 1 when a file would change.
using Flipside.Platform;

bool check = false;
var files = new List<string>();
foreach (var a in args)
{
    if (a == "--check") { check = true; continue; }
    if (Directory.Exists(a)) files.AddRange(Directory.EnumerateFiles(a, "*.json", SearchOption.AllDirectories).Where(f => !f.Contains("/bin/") && !f.Contains("/obj/")).Order(StringComparer.Ordinal));
    else if (File.Exists(a)) files.Add(a);
    else { Console.Error.WriteLine($"sceneformat: no such file or folder: {a}"); return 2; }
}
if (files.Count == 0) { Console.Error.WriteLine("usage: sceneformat [--check] FILE_OR_FOLDER..."); return 2; }
int changed = 0, failed = 0;
foreach (var f in files)
{
    var text = File.ReadAllText(f);
    string compact;
    try { compact = SceneFileLayout.Compact(text); }
    catch (System.Text.Json.JsonException e) { Console.Error.WriteLine($"{f}: {e.Message}"); failed++; continue; }
    if (compact == text) continue;
    changed++;
    Console.WriteLine(check ? $"would change: {f}" : $"laid out: {f}");
    if (!check)
    {
        var tmp = f + ".tmp";
        File.WriteAllText(tmp, compact);
        File.Move(tmp, f, overwrite: true);
    }
}
return failed > 0 ? 2 : check && changed > 0 ? 1 : 0;
