/*
 * Creates waiting spinners from one template. AddLoadEffect copies the kept template at once, or
 * starts ExecuteLoadEffect to load and keep it first; both ways end in InitLoadEffect. The manager
 * keeps no list of spinners, so a caller must hold the one its callback receives to end it through
 * Finish.
 */
using System.Collections;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Ui.Widgets;

namespace Orvel.Ui.Popups;

/// <summary>Hands out waiting spinners under a parent; the template is loaded on first use and kept.</summary>
public sealed class LoadEffectManage : SceneSingleton<LoadEffectManage>
{
    public const string LoadEffectName = "LoadEffectPrefab";
    public const string LoadEffectABName = "loadeffect";

    public SceneObject? loadEffectObj;

    public override void Init() { }

    public override void ChangeAccountResetData() { }

    /// <summary>Shows a spinner under <paramref name="parentNode"/>; <paramref name="callback"/> receives it.</summary>
    /// <param name="alpha">The background's opacity, 0 to 1; with 0 the template's size is kept.</param>
    /// <param name="isCollider">Whether the background swallows touches.</param>
    public void AddLoadEffect(float size_x, float size_y, SceneObject? parentNode, Action<LoadEffect>? callback, float alpha,
        bool isCollider)
    {
        if (SceneObject.Alive(loadEffectObj))
        {
            InitLoadEffect(loadEffectObj, size_x, size_y, parentNode, callback, alpha, isCollider);
            return;
        }
        // Calls made before the first load completes each start their own load, and each gets its
        // own spinner.
        StartRoutine(ExecuteLoadEffect(size_x, size_y, parentNode, callback, alpha, isCollider));
    }

    /// <summary>Ends a spinner that still exists.</summary>
    public static void Finish(LoadEffect? effect)
    {
        if (SceneObject.Alive(effect)) effect!.FinishLoad();
    }

    public IEnumerator ExecuteLoadEffect(float size_x, float size_y, SceneObject? parentNode, Action<LoadEffect>? callback,
        float alpha, bool isCollider)
    {
        // Tells a parent destroyed during the load, which drops the request silently, from one
        // that was null at the start, which still keeps the template and reaches the log in
        // InitLoadEffect.
        var hadParent = parentNode != null;
        TemplateLoader.Load(LoadEffectName, LoadEffectABName, this, template =>
        {
            if (template == null || (hadParent && !SceneObject.Alive(parentNode))) return;
            loadEffectObj = template;
            InitLoadEffect(template, size_x, size_y, parentNode, callback, alpha, isCollider);
        });
        yield return null;
    }

    public static void InitLoadEffect(SceneObject? template, float size_x, float size_y, SceneObject? parentNode,
        Action<LoadEffect>? callback, float alpha, bool isCollider)
    {
        if (!SceneObject.Alive(parentNode))
        {
            Log.PrintLog("parentNode is null", LogChannel.Normal);
            return;
        }
        if (template == null) return;
        var obj = SceneObject.Instantiate(template, parentNode);
        TemplateLoader.CountUser(LoadEffectABName, obj);
        var effect = obj.GetOrAddComponent<LoadEffect>();
        // Runs before the background setup, so an opacity, root position, root scale or touch
        // setting made in the callback is overwritten below.
        callback?.Invoke(effect);
        // Size 200 by 0 with alpha 0.5 resizes the background to 200 by 0; 0 by 0 keeps the
        // template's size.
        if (alpha != 0 && (size_x != 0 || size_y != 0)) effect.ResetSize(size_x, size_y);
        effect.SetBgAlpha(alpha);
        effect.ResetRaycastTarget(isCollider);
    }
}
