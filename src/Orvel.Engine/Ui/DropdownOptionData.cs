using Orvel.Engine.Core;

namespace Orvel.Engine.Ui;

/// <summary>One choice of a <see cref="Dropdown"/>: its text and an optional picture.</summary>
/// <remarks>A copied dropdown gets copies of its options, so editing one list leaves the other alone.</remarks>
public sealed class OptionData(string text = "", Sprite? image = null) : ICloneOnInstantiate
{
    public string Text { get; set; } = text ?? "";

    public Sprite? Image { get; set; } = image;

    object ICloneOnInstantiate.CloneForInstantiate() => new OptionData(Text, Image);

    public override string ToString() => Text;
}
