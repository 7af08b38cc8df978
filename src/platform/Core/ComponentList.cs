namespace Scootaway.Platform.Core;

/// <summary>
/// The components that receive one per-frame hook, in registration order. Removal leaves a hole that
/// is closed after the walk, so a component disabled mid-walk never shifts another out of its turn.
/// </summary>
internal sealed class ComponentList(HookMask hook)
{
    private readonly List<Component?> items = [];
    private int holes;

    public int Count => items.Count;

    public Component? this[int index] => items[index];

    public void Add(Component component)
    {
        if (GetIndex(component) >= 0) return;
        SetIndex(component, items.Count);
        items.Add(component);
    }

    public void Remove(Component component)
    {
        int index = GetIndex(component);
        if (index < 0) return;
        items[index] = null;
        SetIndex(component, -1);
        holes++;
    }

    public void Compact()
    {
        if (holes == 0) return;
        int write = 0;
        for (int read = 0; read < items.Count; read++)
        {
            var c = items[read];
            if (c is null) continue;
            items[write] = c;
            SetIndex(c, write);
            write++;
        }
        items.RemoveRange(write, items.Count - write);
        holes = 0;
    }

    private int GetIndex(Component c) => hook switch
    {
        HookMask.Update => c.UpdateIndex,
        HookMask.LateUpdate => c.LateUpdateIndex,
        _ => c.FixedUpdateIndex,
    };

    private void SetIndex(Component c, int index)
    {
        switch (hook)
        {
            case HookMask.Update: c.UpdateIndex = index; break;
            case HookMask.LateUpdate: c.LateUpdateIndex = index; break;
            default: c.FixedUpdateIndex = index; break;
        }
    }
}
