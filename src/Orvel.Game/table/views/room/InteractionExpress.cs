using Orvel.Engine.Core;

namespace Orvel.Table.Views.Room;

/// <summary>Ends an animation after its set number of completion events.</summary>
public sealed class ChatAnimationEvent : Component
{
    public int count = 1;

    public void EffectComplated()
    {
        count--;
        if (count <= 0 && SceneObject.Alive(this)) SceneObject.Destroy(SceneObject);
    }
}
