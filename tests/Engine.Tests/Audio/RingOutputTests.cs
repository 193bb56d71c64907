/*
 * Tests the ring buffer that passes stereo frames from the mixer to a consumer, and the output
 * built on it. The first tests drive the ring directly, on one thread and then with a separate
 * reader; the last lets the audio system fill it while a simulated sound card drains it at its own
 * pace. Writes and reads count in frames of two floats and return how many were moved.
 */
using HushHouse.Engine.Audio;
using HushHouse.Engine.Core;
using HushHouse.Engine.Loop;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests.Audio;

public sealed class RingOutputTests : HeadlessTest
{
    [Fact]
    public void The_ring_wraps_keeps_order_and_pads_an_underrun_with_silence()
    {
        var ring = new AudioFrameRing(4);
        Assert.Equal(4, ring.CapacityFrames);
        // Three frames, not six samples; one of the four slots stays free.
        Assert.Equal(3, ring.Write([1, 1, 2, 2, 3, 3]));
        var out2 = new float[4];
        Assert.Equal(2, ring.Read(out2));
        Assert.Equal([1f, 1, 2, 2], out2);

        // Two slots were freed; a write of four frames stores the three that fit.
        Assert.Equal(3, ring.Write([4, 4, 5, 5, 6, 6, 7, 7]));
        // Room for five frames while the ring holds four, so the last pair must come back as zeros
        // and the count as 4.
        var out6 = new float[10];
        Assert.Equal(4, ring.Read(out6));
        Assert.Equal([3f, 3, 4, 4, 5, 5, 6, 6, 0, 0], out6);
        Assert.Equal(0, ring.BufferedFrames);
    }

    [Fact]
    public void A_consumer_thread_receives_every_sample_in_order()
    {
        var ring = new AudioFrameRing(256);
        const int total = 200_000;
        long received = 0;
        bool inOrder = true;
        var consumer = new Thread(() =>
        {
            var buf = new float[2 * 64];
            float expected = 0;
            while (received < total)
            {
                int n = ring.Read(buf);
                for (int i = 0; i < n * 2; i += 2)
                {
                    // Left carries the counter and right its negative, so a lost, repeated or torn
                    // frame, or swapped channels, breaks the match.
                    inOrder &= buf[i] == expected && buf[i + 1] == -expected;
                    // Wrapping at 10,000 keeps the values small whole numbers, which floats hold
                    // exactly; the writer wraps in the same way.
                    expected = (expected + 1) % 10_000;
                }

                received += n;
            }
        });
        consumer.Start();
        var block = new float[2 * 100];
        float next = 0;
        int sent = 0;
        while (sent < total)
        {
            int n = Math.Min(100, total - sent);
            for (int i = 0; i < n; i++)
            {
                block[2 * i] = (next + i) % 10_000;
                block[(2 * i) + 1] = -((next + i) % 10_000);
            }

            // A full ring takes fewer frames than offered, or none. The counter advances only by
            // what was stored, so the rest is generated again on the next pass.
            int written = ring.Write(block.AsSpan(0, n * 2));
            next = (next + written) % 10_000;
            sent += written;
        }

        // Joining first also makes it valid to read the flag that the consumer thread wrote.
        Assert.True(consumer.Join(TimeSpan.FromSeconds(20)), "the consumer did not finish");
        Assert.True(inOrder);
    }

    [Fact]
    public void The_mix_follows_a_consumer_clock_to_the_target_latency()
    {
        var output = new RingAudioOutput(48000, 2400, 24000);
        AudioSystem audio = Systems.Get<AudioSystem>();
        audio.Output = output;
        new SceneObject("music").AddComponent<AudioSource>(s =>
        {
            s.Clip = AudioClip.Generate("dc", 1f, 48000, _ => 0.25f);
            s.Loop = true;
        }).Play();

        // A card that is 2% fast: it takes 816 frames per 60 Hz frame.
        var card = new float[816 * 2];
        // The card takes 16 frames more than the nominal 800 per step, 4800 over the run. A mix
        // fixed at 800 would drain a 2400-frame reserve in 150 steps.
        for (int i = 0; i < 300; i++)
        {
            Host.Step();
            output.Ring.Read(card);
        }

        Assert.InRange(output.Ring.BufferedFrames, 1800, 3000);
        // The last read still holds the full level, not underrun silence.
        Assert.Equal(0.25f, card[100], 3);
    }
}
