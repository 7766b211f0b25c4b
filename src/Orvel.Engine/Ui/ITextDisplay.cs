namespace Orvel.Engine.Ui;

/// <summary>A widget that shows a text; how tests and tools read what a player reads.</summary>
public interface ITextDisplay
{
    string Text { get; }
}
