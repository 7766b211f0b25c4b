using Orvel.Engine.Backends;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Table.Extras.Chat;
using Orvel.Table.Views.Room;
using Orvel.Tests.Table.Core;
using Orvel.Ui.Widgets;

namespace Orvel.Tests.Table.Views.Room;

/// <summary>The expressions and interactions over the seats: their templates stay for the run, their pictures only as
/// long as a copy shows them.</summary>
public sealed class ChatEffectTextureTests : IDisposable
{
    private readonly TableRig _rig = new();
    private readonly SceneObject _layer;

    public ChatEffectTextureTests()
    {
        _ = DispatcherBehavior.Instance;
        _ = ChatManager.Instance;
        RoomViewTemplates.Register();
        _layer = Orvel.Engine.Ui.UiModule.CreateCanvas("Canvas").SceneObject;
    }

    public void Dispose() => _rig.Dispose();

    public static TheoryData<string> Effects => [
        ChatMessageLayerManager.expressionPrefix + ChatManager.ExpressionIds[0],
        "Interaction_express_11", // flies, then plays
        "Interaction_express_3", // thrown in three stages
    ];

    [Theory]
    [MemberData(nameof(Effects))]
    public void A_shown_effect_once_gone_leaves_no_texture_held(string asset)
    {
        var render = (HeadlessRenderBackend)_rig.Client.Engine.Render;
        var before = HeldTextures(render);

        Show(asset);
        _rig.Client.StepFrame();
        Assert.True(HeldTextures(render) > before, "the copy shows its picture");

        foreach (var copy in _layer.Children.ToArray()) SceneObject.Destroy(copy);
        _rig.Client.StepFrame();
        Assert.Equal(before, HeldTextures(render));
        // The kept template gives the next copy its picture again.
        Show(asset);
        _rig.Client.StepFrame();
        Assert.True(HeldTextures(render) > before);
    }

    // Nothing of the copy stays on this method's stack for the collector to find.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void Show(string asset)
    {
        var template = TemplateLoader.GetTemplate(asset, asset.ToLowerInvariant())!;
        var copy = SceneObject.Instantiate(template, _layer, false);
        copy.SetActive(true);
        foreach (var child in copy.Children) child.SetActive(true);
    }

    // The textures left once the collector has found the unheld ones and a frame has freed them.
    private int HeldTextures(HeadlessRenderBackend render)
    {
        for (var i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        _rig.Client.StepFrame();
        return render.TextureCount;
    }
}
