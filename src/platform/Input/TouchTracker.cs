using System.Numerics;

namespace Scootaway.Platform.Input;

/// <summary>
/// Turns the fingers a device reports each poll into touches with phases: a new finger Began, a
/// finger still down Moved or stayed Stationary, a finger gone Ended (reported for one frame). A
/// cancel (the window lost focus) ends every finger as Canceled, and those fingers stay ignored until
/// they lift. Touches are listed in the order their fingers went down.
/// </summary>
internal sealed class TouchTracker
{
    private readonly List<Touch> touches = [];
    private readonly List<(int Id, Vector2 Position)> live = [];
    private readonly List<int> ignored = [];

    public List<Touch> Touches => touches;

    public void Update(List<(int Id, Vector2 Position)> contacts, bool cancel)
    {
        touches.Clear();
        if (cancel)
        {
            foreach (var (id, position) in live)
            {
                touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Canceled));
                ignored.Add(id);
            }
            live.Clear();
        }
        for (int i = ignored.Count - 1; i >= 0; i--)
        {
            if (IndexOf(contacts, ignored[i]) < 0) ignored.RemoveAt(i);
        }

        for (int i = 0; i < live.Count; i++)
        {
            var (id, last) = live[i];
            int found = IndexOf(contacts, id);
            if (found < 0)
            {
                touches.Add(new Touch(id, last, Vector2.Zero, TouchPhase.Ended));
                live.RemoveAt(i--);
                continue;
            }
            var now = contacts[found].Position;
            touches.Add(new Touch(id, now, now - last, now == last ? TouchPhase.Stationary : TouchPhase.Moved));
            live[i] = (id, now);
        }
        foreach (var (id, position) in contacts)
        {
            if (ignored.Contains(id) || IndexOf(live, id) >= 0) continue;
            live.Add((id, position));
            touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Began));
        }
    }

    /// <summary>The first finger still down, if any: it drives the primary pointer.</summary>
    public bool TryGetPrimary(out Vector2 position)
    {
        position = live.Count > 0 ? live[0].Position : default;
        return live.Count > 0;
    }

    private static int IndexOf(List<(int Id, Vector2 Position)> contacts, int id)
    {
        for (int i = 0; i < contacts.Count; i++)
        {
            if (contacts[i].Id == id) return i;
        }
        return -1;
    }
}
