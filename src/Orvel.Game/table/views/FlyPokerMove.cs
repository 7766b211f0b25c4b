using Orvel.Table.Core;
using Orvel.Ui.Widgets;
using Orvel.Wire;

namespace Orvel.Table.Views;

/// <summary>The mover of a dealt card: a <see cref="Move"/> that carries the card record it delivers.</summary>
public sealed class FlyPokerMove : Move
{
    public FlyPoker? poker { get; set; }
}
