using System.Collections;

namespace Orvel.Ui.Popups;

/// <summary>Set up before a popup object is first shown.</summary>
public interface IAnimationInit
{
    void Init();
}

/// <summary>Plays a popup's appear; the callback runs once it has ended.</summary>
public interface IAppear
{
    IEnumerator Appear(Action? callback);
}

/// <summary>Runs after the appear has ended.</summary>
public interface IOnApear
{
    void Load();
}

/// <summary>Plays a popup's disappear; the queue waits for it before destroying the object.</summary>
public interface IDisappear
{
    IEnumerator Disappear(Action? callback);
}
