using Foosfield.Net.Protocol;
using Foosfield.Platform.Input;

namespace Foosfield.Net.Remote;

/// <summary>
/// The remote player's finger, from this machine's touch list (mouse, touch, script, and the keys
/// and pads as the virtual fingers lay them out for this seat): the first finger to go down is
/// followed until it lifts. Its position is given in fractions of the screen, which is the remote
/// player's whole zone.
/// </summary>
public sealed class InputSampler
{
    int followed = -1;
    RemoteInput state;

    public RemoteInput Sample(TouchList touches, int width, int height)
    {
        state.Sequence++;
        var touchesNow = touches.Touches;
        int at = -1;
        for (int i = 0; i < touchesNow.Length; i++)
        {
            if (followed < 0 && touchesNow[i].Phase == TouchPhase.Began) followed = touchesNow[i].FingerId;
            if (touchesNow[i].FingerId == followed) { at = i; break; }
        }
        if (at < 0 || width <= 0 || height <= 0)
        {
            followed = -1;
            state.Down = false;
            return state;
        }
        var t = touchesNow[at];
        state.Position = new(Math.Clamp(t.Position.X / width, -Wire.MaxZoneFraction, Wire.MaxZoneFraction),
            Math.Clamp(t.Position.Y / height, -Wire.MaxZoneFraction, Wire.MaxZoneFraction));
        state.Down = t.Phase is not (TouchPhase.Ended or TouchPhase.Cancelled);
        if (!state.Down) followed = -1;
        return state;
    }
}
