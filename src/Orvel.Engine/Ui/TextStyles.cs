namespace Orvel.Engine.Ui;

/// <summary>The weight a <see cref="Text"/> draws all of its characters in.</summary>
public enum FontStyle
{
    Normal,
    Bold,
}
