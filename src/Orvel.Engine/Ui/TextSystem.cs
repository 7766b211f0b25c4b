using Orvel.Engine.Core;

namespace Orvel.Engine.Ui;

/// <summary>Lays out every enabled <see cref="Text"/> before a frame draws, so glyphs are rasterised before drawing.</summary>
/// <remarks>
/// A text that needs new glyphs may grow an atlas page, which replaces the page's texture and moves every UV on
/// it. Doing all layouts in the layout phase means no page changes while the renderer is batching quads from it,
/// and texts whose meshes were built against the smaller page rebuild them before they are drawn. Runs only in
/// frames that will draw; an idle frame costs nothing here.
/// </remarks>
internal sealed class TextSystem(GameEngine engine) : EngineSystem
{
    private readonly List<Text> _texts = [];

    /// <summary>The system of <paramref name="engine"/>, added the first time a text needs it.</summary>
    public static TextSystem Of(GameEngine engine) => engine.GetSystem<TextSystem>() ?? engine.AddSystem(new TextSystem(engine));

    public void Register(Text text)
    {
        if (text.SystemSlot >= 0 && text.SystemSlot < _texts.Count && _texts[text.SystemSlot] == text) return;
        text.SystemSlot = _texts.Count;
        _texts.Add(text);
    }

    public void Unregister(Text text)
    {
        var slot = text.SystemSlot;
        text.SystemSlot = -1;
        if (slot < 0 || slot >= _texts.Count || _texts[slot] != text) return;
        var last = _texts[^1];
        _texts[slot] = last;
        last.SystemSlot = slot;
        _texts.RemoveAt(_texts.Count - 1);
    }

    public override void Layout()
    {
        if (!engine.RedrawRequested && engine.RedrawRegion == null && !engine.IsAnimating) return;
        // First every layout (which may grow a page), then the check of every mesh against the pages' sizes.
        for (var i = 0; i < _texts.Count; i++)
        {
            try { _texts[i].PrepareLayout(); }
            catch (Exception e) { PlatformLog.Exception(e, $"Layout of {_texts[i]}"); }
        }
        for (var i = 0; i < _texts.Count; i++) _texts[i].CheckAtlasPage();
    }
}
