/*
 * Checks how MixBuffer treats sound that runs past its end, and how it turns the mix into 16-bit
 * samples. The tests play a note or write straight into data, then read data or the result of
 * ToPcm. A looping buffer carries the overrun round to its start, while a one-shot discards it.
 */
using Sorvane.Game.Audio;

namespace Sorvane.Tests.Audio;

public sealed class MixBufferTests
{
    [Fact]
    public void A_note_ringing_past_the_end_of_a_loop_is_heard_at_its_start()
    {
        var loop = new MixBuffer(1000, 1000, looping: true);
        new Instrument(Waveform.Square, 1f, attack: 0.001f, release: 0.2f).Play(loop, 950, 40, 69f, 1f);
        Assert.Contains(loop.data.Take(150), v => v != 0f);
        // The tail has died away before sample 300 and the note starts at 950, so this stretch
        // must stay untouched.
        Assert.All(loop.data.Skip(300).Take(600), v => Assert.Equal(0f, v));
    }

    [Fact]
    public void A_one_shot_drops_what_runs_past_its_end()
    {
        var once = new MixBuffer(1000, 1000, looping: false);
        new Instrument(Waveform.Square, 1f, attack: 0.001f, release: 0.2f).Play(once, 950, 40, 69f, 1f);
        // A tail wrapped by mistake would show up here, ahead of the note's start at 950.
        Assert.All(once.data.Take(900), v => Assert.Equal(0f, v));
    }

    [Fact]
    public void The_echo_of_the_last_beat_wraps_round_to_the_first()
    {
        var loop = new MixBuffer(100, 100, looping: true);
        loop.data[90] = 1f;
        loop.Echo(20, 0.5f, 2);
        // 90 + 20 is 110, which wraps to 10 at half strength; the second repeat lands on 30 at a
        // quarter.
        Assert.Equal(0.5f, loop.data[10]);
        Assert.Equal(0.25f, loop.data[30]);
    }

    [Fact]
    public void The_limiter_never_reaches_full_scale_however_loud_the_mix()
    {
        var loud = new MixBuffer(4, 100, looping: false);
        loud.data[0] = 50f;
        loud.data[1] = -50f;
        loud.data[2] = 0.001f;
        var pcm = loud.ToPcm(0.9f);
        Assert.All(pcm, s => Assert.InRange((int)s, -31200, 31200));
        // Limiting must keep the sign and leave loud input loud, so an output of zeros would not
        // pass.
        Assert.True(pcm[0] > 20000 && pcm[1] < -20000);
    }

    [Fact]
    public void A_silent_mix_stays_silent()
    {
        Assert.All(new MixBuffer(10, 100, looping: true).ToPcm(0.2f), s => Assert.Equal(0, s));
    }
}
