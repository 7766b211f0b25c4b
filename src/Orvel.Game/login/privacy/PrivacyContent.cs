using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Login.Privacy;

/// <summary>The policy text in a list of text cells, one "#"-separated part per cell.</summary>
public sealed class PrivacyContent : Component
{
    /// <summary>The cells, in order; each sizes itself to its text.</summary>
    public List<Text> cells { get; } = [];

    /// <summary>Empties every cell, then fills cell i with part i of the text; parts beyond the cells are dropped.</summary>
    public void Refresh(string text)
    {
        foreach (var cell in cells)
        {
            cell.Value = "";
            cell.SceneObject.SetActive(false);
        }
        var parts = (text ?? "").Split('#');
        for (var i = 0; i < parts.Length && i < cells.Count; i++)
        {
            cells[i].Value = parts[i].Trim('\r', '\n');
            cells[i].SceneObject.SetActive(true);
            LayoutRebuilder.MarkForRebuild(cells[i].RectTransform);
        }
        LayoutRebuilder.MarkForRebuild(SceneObject.RectTransform);
    }
}
