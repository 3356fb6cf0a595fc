using System.Numerics;
using Foosfield.Net.Protocol;
using Foosfield.Platform.Input;
using Foosfield.Scene.Desktop;

namespace Foosfield.Net.Host;

/// <summary>
/// A remote player's finger on the host: the latest state the remote sent, placed in the host's zone
/// for that seat and fed to the touch list. A far-team player sees the table from the far end, so
/// their zone is turned half a turn onto the host's. Going down and lifting pass the frame's gate,
/// as the local fingers do; kept waiting, the finger tries again the next frame.
/// </summary>
public sealed class RemoteFinger
{
    /// <summary>Finger ids of remote players, apart from the local ones.</summary>
    public const int FirstFingerId = 3100;

    readonly int id;
    RemoteInput latest;
    bool down;

    public RemoteFinger(int seat) => id = FirstFingerId + seat;

    public bool IsDown => down;
    /// <summary>The newest input's number: how far the remote's frames have reached here.</summary>
    public uint Sequence => latest.Sequence;
    /// <summary>The newest state the remote sent, which this frame's finger follows.</summary>
    public RemoteInput Latest => latest;
    public Vector2 Position { get; private set; }

    /// <summary>Keeps the newest state; an older one that arrives late is ignored.</summary>
    public void Receive(in RemoteInput input)
    {
        if (input.Sequence <= latest.Sequence && latest.Sequence != 0) return;
        latest = input;
    }

    public void Release() => latest = default;

    public void Frame(TouchList touches, TouchGate gate, bool usable, in PlayerZone zone, int width, int height)
    {
        bool want = usable && latest.Down;
        var at = Place(latest.Position, zone, width, height);
        if (!down)
        {
            if (!want || !gate.TryDown()) return;
            touches.Down(id, at);
            down = true;
        }
        else if (want) touches.Move(id, at);
        else
        {
            if (!gate.TryLift()) return;
            // The lift keeps its last movement, so a flick on the remote spins the rods here.
            touches.Move(id, at);
            touches.Up(id);
            down = false;
        }
        Position = at;
    }

    /// <summary>A point in fractions of the remote's zone, in host pixels.</summary>
    public static Vector2 Place(Vector2 fraction, in PlayerZone zone, int width, int height)
    {
        var f = zone.NearTeam ? fraction : Vector2.One - fraction;
        return new Vector2((zone.X0 + f.X * (zone.X1 - zone.X0)) * width, (zone.Y0 + f.Y * (zone.Y1 - zone.Y0)) * height);
    }
}
