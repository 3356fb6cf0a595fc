using Foosfield.Platform.Input;
using Foosfield.Platform.SceneGraph;

namespace Foosfield.Scene.Desktop;

/// <summary>
/// A desktop addition: the keys the two keyboard players steer with, kept with the preferences
/// ("key.p1.up" and so on) and changed on the controls card. A change waits for the next key
/// pressed; Escape gives up; a key that another action holds, or one the game keeps for itself,
/// is refused and the wait goes on. Stored keys that name no key, or that two actions share, load
/// as the defaults for those entries, with one log line each.
/// </summary>
public sealed class KeyBindings : Component
{
    public const string CancelKey = "escape";

    /// <summary>Keys the game keeps: back (and cancel), the controls card, the input diagnostics, fullscreen, mute.</summary>
    public static readonly string[] Reserved = { CancelKey, ControlsCard.ToggleKey, DiagnosticsToggle.Key, "f11", SoundSettings.MuteKey };

    readonly KeyCluster[] clusters = (KeyCluster[])ControlMap.Keyboard.Clone();

    /// <summary>Runs before the menus, so the key pressed for a binding never reaches them (Escape would go back).</summary>
    public override int RunOrder => -600;

    /// <summary>The keys in use, one cluster per keyboard player; the array stays, its entries change.</summary>
    public IReadOnlyList<KeyCluster> Clusters => clusters;

    /// <summary>The binding waiting for a key, if any.</summary>
    public (int Player, KeyAction Action)? Waiting { get; private set; }

    /// <summary>What happened last, for the card to say.</summary>
    public BindingOutcome Outcome { get; private set; }

    /// <summary>Grows with every change of the keys, the wait or the outcome.</summary>
    public int Version { get; private set; }

    public static string StoreKey(int player, KeyAction action) => $"key.p{player + 1}.{Name(action)}";

    static string Name(KeyAction action) => action switch
    {
        KeyAction.Up => "up",
        KeyAction.Down => "down",
        KeyAction.Left => "left",
        KeyAction.Right => "right",
        KeyAction.Shoot => "shoot",
        _ => "shoot2",
    };

    public override void Start() => Load();

    public override void Update()
    {
        if (Waiting is null) return;
        var input = Engine.Input;
        foreach (var key in KeyboardKeys.Names)
        {
            if (!input.GetKeyDown(key)) continue;
            input.Swallow(key);
            Offer(key);
            return;
        }
    }

    /// <summary>Waits for the next key for this action of this player.</summary>
    public void Begin(int player, KeyAction action)
    {
        Waiting = (player, action);
        Changed(new BindingOutcome(BindingResult.Waiting, "", player, action));
    }

    /// <summary>Stops waiting, as Escape does; nothing changes.</summary>
    public void Cancel()
    {
        if (Waiting is null) return;
        Waiting = null;
        Changed(new BindingOutcome(BindingResult.Cancelled, "", 0, default));
    }

    /// <summary>The key pressed while waiting: bound, refused (the wait goes on), or the end of the wait.</summary>
    public void Offer(string key)
    {
        if (Waiting is not (int player, KeyAction action)) return;
        if (key == CancelKey) { Cancel(); return; }
        if (Array.IndexOf(Reserved, key) >= 0)
        {
            Changed(new BindingOutcome(BindingResult.Reserved, key, player, action));
            return;
        }
        if (Holder(key, player, action) is (int otherPlayer, KeyAction otherAction))
        {
            Changed(new BindingOutcome(BindingResult.Clash, key, otherPlayer, otherAction));
            return;
        }
        clusters[player] = clusters[player].With(action, key);
        Waiting = null;
        Save();
        Changed(new BindingOutcome(BindingResult.Bound, key, player, action));
    }

    public void ResetDefaults()
    {
        ControlMap.Keyboard.CopyTo(clusters, 0);
        Waiting = null;
        Save();
        Changed(new BindingOutcome(BindingResult.Reset, "", 0, default));
    }

    /// <summary>The other action, if any, that holds <paramref name="key"/>.</summary>
    (int, KeyAction)? Holder(string key, int player, KeyAction action)
    {
        for (int p = 0; p < clusters.Length; p++)
            foreach (var a in KeyCluster.Actions)
                if ((p != player || a != action) && clusters[p][a] == key) return (p, a);
        return null;
    }

    void Changed(BindingOutcome outcome)
    {
        Outcome = outcome;
        Version++;
    }

    void Load()
    {
        var store = Engine.Preferences;
        var defaults = ControlMap.Keyboard;
        for (int p = 0; p < clusters.Length; p++)
            foreach (var a in KeyCluster.Actions)
            {
                string name = StoreKey(p, a);
                if (!store.HasKey(name)) continue;
                string stored = store.GetString(name, "\u0000");
                // Only the second shoot key may be left unbound ("").
                bool unbound = stored.Length == 0 && a == KeyAction.OtherShoot;
                if (unbound || (KeyboardKeys.IsKnown(stored) && Array.IndexOf(Reserved, stored) < 0))
                    clusters[p] = clusters[p].With(a, unbound ? null : stored);
                // A value that is not text at all ("\u0000" back) the store has logged already.
                else if (stored != "\u0000")
                    Engine.Log.Write($"preferences: \"{name}\" is not a key the players may use; using {defaults[p][a] ?? "none"}");
            }

        // Two actions on one key: every entry that shares one goes back to its default. Defaults never
        // share a key, so a later pass finds only a default meeting another stored key, and settles it.
        for (int pass = 0; pass < clusters.Length * KeyCluster.Actions.Length; pass++)
        {
            var shared = new List<(int Player, KeyAction Action)>();
            for (int p = 0; p < clusters.Length; p++)
                foreach (var a in KeyCluster.Actions)
                    if (clusters[p][a] is string key && key != defaults[p][a] && Holder(key, p, a) is not null) shared.Add((p, a));
            if (shared.Count == 0) break;
            foreach (var (p, a) in shared)
            {
                Engine.Log.Write($"preferences: \"{StoreKey(p, a)}\" shares \"{clusters[p][a]}\" with another action; using {defaults[p][a] ?? "none"}");
                clusters[p] = clusters[p].With(a, defaults[p][a]);
            }
        }
        // What was put right goes back with the next save of the options, so it is said only once.
        Write();
    }

    void Write()
    {
        var store = Engine.Preferences;
        for (int p = 0; p < clusters.Length; p++)
            foreach (var a in KeyCluster.Actions)
                store.SetString(StoreKey(p, a), clusters[p][a] ?? "");
    }

    void Save()
    {
        Write();
        Engine.PreferencesSaver.SaveSoon();
    }
}
