using Foosfield.Game.Ui;
using Foosfield.Net.Protocol;
using Foosfield.Net.Remote;
using Foosfield.Scene.Desktop;

namespace Foosfield.Tests.Net;

/// <summary>
/// The remote's own rods against a made-up host whose rods answer each of the finger's turns some time
/// after it (as its own rods would: a quick follow of the drag's angle), a frame at a time at 60 a
/// second, with a 100 ms round trip. The far player of two presses, then every second drags its rods
/// 0.156 of its zone one way or back: 56 degrees.
/// </summary>
public sealed class OwnRodsTests
{
    const float Dt = 1f / 60f, RoundTrip = 0.1f, Target = -56.2f;
    const int Press = 10, First = 30, Every = 60, Turns = 5;
    const int Frames = First + Every * Turns;

    /// <summary>Drawn and host angles of one own rod, frame by frame, with the host answering <paramref name="answer"/> seconds after each input.</summary>
    static (float[] Drawn, float[] Host, OwnRods Rods) Play(float answer, bool playing = true)
    {
        Assert.True(PlayerZones.TryGet(2, 1, out var zone));
        var own = new bool[Wire.Rods];
        for (int i = 4; i < 8; i++) own[i] = true;
        var rods = new OwnRods(Enumerable.Repeat(80f, Wire.Rods).ToArray());
        rods.Seat(zone, own);
        var view = new Snapshot { Menu = MenuState.Match, JuegoComenzado = true, JuegoPausado = !playing, TipoJuego = 2 };
        var drawn = new float[Frames];
        var host = new float[Frames];
        float hostAngle = 0f;
        static bool Turned(double t) => t >= First * Dt && (int)((t - First * Dt) / (Every * Dt) + 1e-4) % 2 == 0;
        for (int f = 0; f < Frames; f++)
        {
            double now = f * Dt;
            float hostTarget = Turned(now - answer) && now - answer >= First * Dt ? Target : 0f;
            hostAngle += (hostTarget - hostAngle) * (1f - MathF.Exp(-Dt / 0.03f));
            var input = new RemoteInput { Sequence = (uint)f + 1, Down = f >= Press, Position = new(Turned(now) ? 0.656f : 0.5f, 0.5f) };
            for (int i = 4; i < 8; i++) view.Rods[i].Angle = hostAngle;
            host[f] = hostAngle;
            rods.Frame(input, view, now, Dt, RoundTrip, sensitivity: 1f);
            drawn[f] = view.Rods[5].Angle;
        }
        return (drawn, host, rods);
    }

    /// <summary>The frames of turn <paramref name="turn"/>, from its input to the next turn's.</summary>
    static ArraySegment<float> TurnOf(float[] frames, int turn) => new(frames, First + turn * Every, Every);

    [Theory]
    [InlineData(0.18f)]
    [InlineData(0.13f)]
    [InlineData(0.08f)]
    [InlineData(0.25f)]
    [InlineData(0.35f)]
    public void Each_turn_is_drawn_in_its_own_frame_never_past_the_drag_and_ends_on_the_hosts_pose(float answer)
    {
        var (drawn, host, _) = Play(answer);
        Assert.Equal(0f, drawn[First - 1]);
        float quickest = host.Zip(host.Skip(1)).Max(p => MathF.Abs(p.Second - p.First));
        for (int k = 0; k < Turns; k++)
        {
            var turn = TurnOf(drawn, k);
            float from = k % 2 == 0 ? 0f : Target, to = k % 2 == 0 ? Target : 0f;
            Assert.True(MathF.Abs(turn[0] - from) > 20f, $"turn {k}: the input's frame drew {turn[0]:0.0}");
            Assert.All(turn, a => Assert.InRange(a, Target - 0.5f, 0.5f));
            // No snap: each frame moves the rod no more than the host's own quickest frame.
            Assert.All(turn.Zip(turn.Skip(1)), p => Assert.True(MathF.Abs(p.Second - p.First) <= quickest + 0.5f, $"turn {k}: {p.First:0.0} to {p.Second:0.0}"));
            // The finger has kept still since: the host's pose, exactly.
            Assert.Equal(TurnOf(host, k)[^1], turn[^1], 3);
        }
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.35f)]
    public void A_host_that_answers_later_than_the_round_trip_says_is_learnt_so_that_later_turns_do_not_fall_back(float answer)
    {
        var (drawn, _, rods) = Play(answer);
        // The first turn, drawn before the lag was known, falls back while the host's answer is late.
        float Fallback(int k)
        {
            float from = k % 2 == 0 ? 0f : Target, to = k % 2 == 0 ? Target : 0f, best = 0f, back = 0f;
            foreach (float a in TurnOf(drawn, k))
            {
                float gone = (a - from) / (to - from) * MathF.Abs(Target);
                best = MathF.Max(best, gone);
                back = MathF.Max(back, best - gone);
            }
            return back;
        }
        Assert.True(Fallback(0) > 20f, $"the first turn fell back {Fallback(0):0.0} degrees");
        Assert.True(Fallback(Turns - 1) < 3f, $"the last turn fell back {Fallback(Turns - 1):0.0} degrees");
        Assert.True(rods.Lag > answer && rods.Lag < answer + 0.05f, $"lag {rods.Lag:0.000} s for an answer {answer} s after the input");
    }

    [Fact]
    public void A_match_not_in_play_is_drawn_as_the_host_has_it()
    {
        var (drawn, host, _) = Play(0.18f, playing: false);
        Assert.Equal(host, drawn);
    }
}
