using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;

namespace Orvel.Table.Core;

/// <summary>Small helpers the betting views share: finding their parts by path, labels, amounts in K/M/B form.</summary>
internal static class BoardWidgets
{
    public static Button? ButtonAt(SceneObject root, string path) => root.Find(path)?.GetComponent<Button>();

    public static Orvel.Engine.Ui.Text? TextAt(SceneObject root, string path) => root.Find(path)?.GetComponent<Orvel.Engine.Ui.Text>();

    public static void Show(Component? widget, bool visible) => widget?.SceneObject.SetActive(visible);

    public static bool Visible(Component? widget) => widget != null && widget.SceneObject.ActiveSelf;

    public static string Key(string key) => CoreServices.Current.Table().Neighbours.Localize(key);

    /// <summary>An amount as the board writes it: K/M/B with 2 decimals, rounded, with the money sign.</summary>
    public static string Amount(ulong amount) => NumberFormatter.ValueToStringKMB(amount, 2, true, true);

    /// <summary>A key whose "{0}" takes an amount.</summary>
    public static string KeyWithAmount(string key, ulong amount) => Key(key).Replace("{0}", Amount(amount));

    public static void SetText(Orvel.Engine.Ui.Text? text, string value)
    {
        if (text != null) text.Value = value;
    }
}
