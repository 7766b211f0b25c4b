/*
 * Holds three components for labels and graphics that work independently of one another.
 * ButtonTextColor polls its button each frame and recolours the label when the interactable state
 * flips. TextFit works on demand: SetTxt writes the text, sizes its rectangle, then fits the
 * background to that rectangle and, if asked, moves the background to a target. ThreeColorGradient
 * works while a mesh is being built: ModifyMesh rewrites the quads, and Refresh marks the graphic
 * dirty so that a rebuild happens.
 */
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;

namespace Orvel.Core.Ui;

/// <summary>Tints a button's label with a normal or a disabled colour following the button's interactable state.</summary>
public sealed class ButtonTextColor : Component
{
    public Color normal = Color.White;
    public Color disable = Color.Hex("#5D6675");
    public Engine.Ui.Text? text;
    public Button? button;
    public bool buttonOldAbleStatus;

    /// <summary>
    /// Only stores the colours; Update writes one to the label when Interactable next differs from
    /// the remembered state.
    /// </summary>
    public void SetTextColor(Color normal, Color disable) => (this.normal, this.disable) = (normal, disable);

    protected override void Update()
    {
        if (text == null || button == null)
        {
            text ??= SceneObject.Find("Text")?.GetComponent<Engine.Ui.Text>();
            button ??= GetComponent<Button>();
            // Remembers the opposite of the real state, so the comparison below sees a change and
            // paints the label as soon as both parts are found.
            if (button != null) buttonOldAbleStatus = !button.Interactable;
        }
        if (text == null || button == null || button.Interactable == buttonOldAbleStatus) return;
        buttonOldAbleStatus = button.Interactable;
        text.Color = buttonOldAbleStatus ? normal : disable;
    }
}

/// <summary>A text that sizes itself to its content between a minimum and a maximum width, with its background fitted round it.</summary>
public sealed class TextFit : Component
{
    public const float NarrowWidth = 220, WideMargin = 40;

    public TextAnchor anchor = TextAnchor.MiddleCenter;
    public RectTransform? imgTrans;
    public RectTransform? textTrans;
    public Engine.Ui.Text? txt;
    public bool isLimitHeight;
    public float maxHeight = 200, maxWidth = 600, minHeight = 40, minWidth = 300;
    public bool isLimitPos;
    public Vector3 targetPos;

    private Engine.Ui.Text? Txt => txt ??= GetComponent<Engine.Ui.Text>();

    /// <summary>
    /// The order matters: FitImg copies the size FitText has just set, and SetPos moves the
    /// background only after it is fitted. Overflow is restored first because an earlier long text
    /// may have left the label wrapping.
    /// </summary>
    public void SetTxt(string value)
    {
        if (Txt == null) return;
        textTrans ??= RectTransform;
        Txt.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Txt.Value = value;
        FitText();
        FitImg();
        if (isLimitPos) SetPos();
    }

    private void FitText()
    {
        var w = Txt!.PreferredWidth;
        var rt = textTrans!;
        if (w < NarrowWidth) rt.SizeDelta = new Vector2(minWidth, minHeight);
        else if (w >= minWidth && w <= maxWidth) rt.SizeDelta = new Vector2(w, minHeight);
        else if (w > maxWidth)
        {
            Txt.HorizontalOverflow = HorizontalWrapMode.Wrap;
            rt.SizeDelta = new Vector2(maxWidth, minHeight);
            // The height is read only after wrapping is on and the width is set, since it depends
            // on both. With the defaults, a wrapped height of 150 gives 150.5, or 160 under
            // isLimitHeight, where 250 is cut to 200.
            var h = Txt.PreferredHeight;
            if (h >= minHeight) rt.SizeDelta = new Vector2(maxWidth, isLimitHeight ? (h > maxHeight ? maxHeight : h + 10) : h + 0.5f);
        }
    }

    private void FitImg()
    {
        if (imgTrans == null || textTrans == null) return;
        imgTrans.AnchoredPosition = textTrans.AnchoredPosition;
        var size = textTrans.SizeDelta;
        // Text wider than NarrowWidth gets WideMargin added to its background: a text 400 wide has
        // a background of 440.
        imgTrans.SizeDelta = Txt!.PreferredWidth > NarrowWidth ? size with { X = size.X + WideMargin } : size;
    }

    private void SetPos()
    {
        if (imgTrans == null || textTrans == null) return;
        textTrans.SceneObject.SetParent(imgTrans.SceneObject);
        // The pivot decides which point of the background lands on targetPos: with UpperLeft,
        // pivot (0, 1), its top left corner sits there and the box extends right and down.
        imgTrans.Pivot = FitAnchor(anchor);
        imgTrans.LocalPosition = targetPos;
    }

    public static Vector2 FitAnchor(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft => new(0, 1), TextAnchor.UpperCenter => new(0.5f, 1), TextAnchor.UpperRight => new(1, 1),
        TextAnchor.MiddleLeft => new(0, 0.5f), TextAnchor.MiddleRight => new(1, 0.5f),
        TextAnchor.LowerLeft => new(0, 0), TextAnchor.LowerCenter => new(0.5f, 0), TextAnchor.LowerRight => new(1, 0),
        _ => new(0.5f, 0.5f),
    };
}

/// <summary>A vertical three-colour gradient over each quad of a text's or image's mesh: top, centre and bottom.</summary>
/// <remarks>
/// Every quad becomes four triangles through a centre line at half height, so the centre colour is a real band
/// rather than a blend of the other two. With <see cref="MultiplyTextColor"/> the widget's own colours are kept
/// and multiplied in 8-bit steps.
/// </remarks>
public sealed class ThreeColorGradient : Component, IMeshModifier
{
    public Color colorTop = Color.White;
    public Color colorCenter = new(0.5f, 0.5f, 0.5f, 1);
    public Color colorBottom = Color.Black;
    public bool MultiplyTextColor;

    /// <summary>Per channel (a × b) / 256 on 8-bit values, rounded down.</summary>
    public static Color Multiply(Color a, Color b)
    {
        // The division is by 256, so even white times white darkens slightly: 255 × 255 / 256
        // gives 254.
        static float M(float x, float y) => (Byte(x) * Byte(y) / 256) / 255f;
        return new Color(M(a.R, b.R), M(a.G, b.G), M(a.B, b.B), M(a.A, b.A));
    }

    private static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0, 1) * 255);

    public void ModifyMesh(MeshBuilder mesh)
    {
        // Six indices make one quad of two triangles; a mesh whose index count doesn't divide by
        // six is left as it is, and so is one modified while the component is disabled.
        if (!IsActiveAndEnabled || mesh.Indices.Count % 6 != 0) return;
        // Both lists are copied before Clear, because the loop reads the old mesh while it fills
        // the new one.
        var vertices = mesh.Vertices.ToArray();
        var indices = mesh.Indices.ToArray();
        mesh.Clear();
        for (var q = 0; q < indices.Length; q += 6)
        {
            // The two triangles of a quad share two corners, so six indices such as 0, 1, 2, 2, 3,
            // 0 reduce to four distinct ones.
            var corners = indices.AsSpan(q, 6).ToArray().Distinct().Select(i => vertices[i]).ToArray();
            if (corners.Length != 4)
            {
                // Not a quad: keep its triangles as they were.
                var first = mesh.VertexCount;
                for (var k = 0; k < 6; k++) mesh.Vertices.Add(vertices[indices[q + k]]);
                for (var k = 0; k < 6; k += 3) mesh.AddTriangle(first + k, first + k + 1, first + k + 2);
                continue;
            }
            // Corners are told apart by position, not by index order: the two highest form the top
            // edge, and X then separates left from right in each pair.
            var byHeight = corners.OrderByDescending(v => v.Position.Y).ToArray();
            var (tl, tr) = byHeight[0].Position.X <= byHeight[1].Position.X ? (byHeight[0], byHeight[1]) : (byHeight[1], byHeight[0]);
            var (bl, br) = byHeight[2].Position.X <= byHeight[3].Position.X ? (byHeight[2], byHeight[3]) : (byHeight[3], byHeight[2]);
            var i0 = mesh.VertexCount;
            mesh.Vertices.Add(Tint(tl, colorTop));
            mesh.Vertices.Add(Tint(tr, colorTop));
            mesh.Vertices.Add(Middle(tr, br));
            mesh.Vertices.Add(Middle(tl, bl));
            mesh.Vertices.Add(Tint(br, colorBottom));
            mesh.Vertices.Add(Tint(bl, colorBottom));
            // The centre vertices CR and CL serve both halves, so four vertices and two triangles
            // become six vertices and four triangles.
            int TL = i0, TR = i0 + 1, CR = i0 + 2, CL = i0 + 3, BR = i0 + 4, BL = i0 + 5;
            mesh.AddTriangle(TL, TR, CR);
            mesh.AddTriangle(CR, CL, TL);
            mesh.AddTriangle(CL, CR, BR);
            mesh.AddTriangle(BR, BL, CL);
        }
    }

    private UiVertex Tint(UiVertex v, Color c) => new(v.Position, v.Uv, MultiplyTextColor ? Multiply(v.Color, c) : c);

    /// <summary>
    /// Halfway along a side edge, position and UV are both averaged, so the glyph or picture isn't
    /// distorted by the split.
    /// </summary>
    private UiVertex Middle(UiVertex a, UiVertex b)
    {
        var average = new Color((a.Color.R + b.Color.R) / 2, (a.Color.G + b.Color.G) / 2, (a.Color.B + b.Color.B) / 2, (a.Color.A + b.Color.A) / 2);
        return new UiVertex((a.Position + b.Position) / 2, (a.Uv + b.Uv) / 2, MultiplyTextColor ? Multiply(average, colorCenter) : colorCenter);
    }

    protected override void OnEnable() => Refresh();

    /// <summary>
    /// Disabling needs a rebuild too: ModifyMesh then returns early and the graphic gets its plain
    /// mesh back.
    /// </summary>
    protected override void OnDisable() => Refresh();

    /// <summary>Has the graphic rebuild its mesh after a colour change.</summary>
    public void Refresh()
    {
        if (SceneObject.Alive(this)) GetComponent<Graphic>()?.SetVerticesDirty();
    }
}
