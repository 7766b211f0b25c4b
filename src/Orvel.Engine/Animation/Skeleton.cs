using Orvel.Engine.Core;

namespace Orvel.Engine.Animation;

/// <summary>A slot of a live skeleton: its data, whether it draws, and its colour.</summary>
public sealed class Slot(SlotData data)
{
    public SlotData Data { get; } = data;

    public string Name => Data.Name;

    /// <summary>Whether the slot draws; the stand-in's way to hide a slot's attachment.</summary>
    public bool Visible { get; set; } = true;

    public Color Color { get; set; } = data.Color ?? Color.White;

    public override string ToString() => Name;
}

/// <summary>The live state of a skeleton made from its data: the skin, the slots and their draw order.</summary>
/// <remarks>
/// The draw order starts as the slots' order in the data; removing a slot from it hides that slot until
/// <see cref="SetSlotsToSetupPose"/> (or a fresh initialisation) rebuilds it.
/// </remarks>
public sealed class Skeleton
{
    private readonly List<Slot> _slots = [];

    public Skeleton(SkeletonData data)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
        foreach (var s in data.Slots) _slots.Add(new Slot(s));
        DrawOrder = [.. _slots];
    }

    public SkeletonData Data { get; }

    /// <summary>The current skin; null until one is set (the default skin applies).</summary>
    public Skin? Skin { get; private set; }

    public IReadOnlyList<Slot> Slots => _slots;

    /// <summary>Slots in the order they draw; features may remove or reorder entries.</summary>
    public List<Slot> DrawOrder { get; private set; }

    /// <summary>The colour the whole skeleton is tinted with.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Bumped when the skin, the draw order or a slot's visibility changes through this class.</summary>
    public int Version { get; private set; }

    /// <summary>Sets the skin by name; an unknown name is logged and leaves the skin as it was.</summary>
    public bool SetSkin(string? skinName)
    {
        if (skinName == null)
        {
            Skin = null;
            Version++;
            return true;
        }
        var skin = Data.FindSkin(skinName);
        if (skin == null)
        {
            PlatformLog.Warning($"Skin not found: {skinName} (skeleton {Data.Name})");
            return false;
        }
        Skin = skin;
        Version++;
        return true;
    }

    public void SetSkin(Skin? skin) => SetSkin(skin?.Name);

    public Slot? FindSlot(string? name)
    {
        foreach (var s in _slots)
            if (s.Name == name) return s;
        return null;
    }

    public int FindSlotIndex(string? name)
    {
        for (var i = 0; i < _slots.Count; i++)
            if (_slots[i].Name == name) return i;
        return -1;
    }

    /// <summary>Shows or hides a slot by name; false when the skeleton has no such slot.</summary>
    public bool SetSlotVisible(string name, bool visible)
    {
        var slot = FindSlot(name);
        if (slot == null) return false;
        if (slot.Visible != visible)
        {
            slot.Visible = visible;
            Version++;
        }
        return true;
    }

    /// <summary>Takes the first slot of that name out of the draw order; false when it is not there.</summary>
    public bool RemoveFromDrawOrder(string name)
    {
        for (var i = 0; i < DrawOrder.Count; i++)
        {
            if (DrawOrder[i].Name != name) continue;
            DrawOrder.RemoveAt(i);
            Version++;
            return true;
        }
        return false;
    }

    /// <summary>Slots as set up: all visible, data colours, the data's draw order.</summary>
    public void SetSlotsToSetupPose()
    {
        foreach (var s in _slots)
        {
            s.Visible = true;
            s.Color = s.Data.Color ?? Color.White;
        }
        DrawOrder = [.. _slots];
        Version++;
    }

    public void SetToSetupPose() => SetSlotsToSetupPose();

    /// <summary>Whether a slot draws now: visible and in the draw order.</summary>
    public bool IsDrawn(Slot slot) => slot.Visible && DrawOrder.Contains(slot);
}
