using System.Runtime.CompilerServices;
using Orvel.Engine.Core;

namespace Orvel.Engine.Ui;

/// <summary>Where cut, copy and paste of input fields go.</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text; empty when it holds none.</summary>
    string GetText();

    void SetText(string text);
}

/// <summary>A clipboard that lives in the engine only; the default until the window offers the system's.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string _text = "";

    public string GetText() => _text;

    public void SetText(string text) => _text = text ?? "";
}

/// <summary>The clipboard of each engine: in memory unless a window or a test hands it another.</summary>
public static class Clipboard
{
    private static readonly ConditionalWeakTable<GameEngine, IClipboard> Clipboards = new();

    public static IClipboard Of(GameEngine engine) => Clipboards.GetValue(engine, static _ => new MemoryClipboard());

    /// <summary>Makes <paramref name="clipboard"/> the one of <paramref name="engine"/> (the window's system clipboard, say).</summary>
    public static void Use(GameEngine engine, IClipboard clipboard) => Clipboards.AddOrUpdate(engine, clipboard);
}
