namespace Flipside.Game;

/// <summary>A device a trigger button switches on and off by script: the rotator answers this.</summary>
public interface IScriptOn
{
    void ScriptOn(bool on);
}
