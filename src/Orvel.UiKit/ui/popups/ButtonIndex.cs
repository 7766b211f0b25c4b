namespace Orvel.Ui.Popups;

/// <summary>Which button of a confirm box answered: Left is return/cancel, Right is confirm.</summary>
public enum ButtonIndex
{
    Left = 0,
    Right = 1,
    Other = 2,
}
