namespace Orvel.Engine.Ui;

/// <summary>Draws an input field's caret or selection highlight over the rectangle of its text component.</summary>
/// <remarks>
/// Made by the field the first time it is focused, as a sibling placed just before the text component, so the
/// highlight lies under the glyphs. It takes no clicks and no part in layout groups.
/// </remarks>
public sealed class InputFieldCaret : Graphic, ILayoutIgnorer
{
    private InputField? _field;

    public InputFieldCaret() => RaycastTarget = false;

    /// <summary>The field whose caret this is.</summary>
    public InputField? Field
    {
        get => _field;
        internal set
        {
            _field = value;
            SetVerticesDirty();
        }
    }

    public bool IgnoreLayout => true;

    protected override void OnPopulateMesh(MeshBuilder mesh) => _field?.PopulateCaretMesh(mesh, DrawColor);
}
