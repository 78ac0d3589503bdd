/*
 * Checks clip playback on an image, with and without a usable clip. The first test generates a
 * short clip with ffmpeg, then alternates game ticks with short real waits until enough frames
 * have been shown. The second gives a path that does not exist and expects the still picture to
 * remain.
 */
using System.Diagnostics;
using Halfspin.Engine;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests.Ads;

public sealed class VideoClipPlayerTests : AdsTest
{
    private static VideoClipPlayer Player()
    {
        var image = RectTransform.Create("Picture", null).GameObject.AddComponent<Image>();
        var player = image.GameObject.AddComponent<VideoClipPlayer>();
        // Target and size are set before Play; 32 by 48 is half the generated clip's 64 by 96, so
        // the decoded frames must be scaled.
        player.Target = image;
        player.Width = 32;
        player.Height = 48;
        return player;
    }

    [Fact]
    public void A_clip_decodes_into_the_image_frame_by_frame_and_loops()
    {
        string? ffmpeg = FfmpegVideoStream.FindDecoder();
        Assert.True(ffmpeg != null, "scripts/deps.sh installs ffmpeg");
        string clip = Path.Combine(Path.GetTempPath(), "halfspin-clip-" + Guid.NewGuid().ToString("N") + ".mp4");
        // Half a second at 24 frames per second gives 12 frames, so reaching 20 below is possible
        // only if the clip loops.
        var make = Process.Start(new ProcessStartInfo(ffmpeg!, ["-nostdin", "-loglevel", "error", "-f", "lavfi", "-i", "testsrc=size=64x96:rate=24:duration=0.5",
            "-pix_fmt", "yuv420p", clip])
        { UseShellExecute = false })!;
        make.WaitForExit();
        try
        {
            StartGame();
            VideoClipPlayer.PlaysVideo = true;
            var player = Player();
            var still = PromoStill.Sprite;
            Runtime.Tick(k_Frame);
            player.Play(clip, still);

            var watch = Stopwatch.StartNew();
            // The wall-clock limit of ten seconds ends the loop if no frames arrive, and the
            // assertion after it reports the count.
            while (player.FramesShown < 20 && watch.ElapsedMilliseconds < 10_000)
            {
                Runtime.Tick(1f / 24f);
                // Ticks advance only game time; the decoder needs real time to deliver frames.
                Thread.Sleep(2);
            }

            Assert.True(player.FramesShown >= 20, $"{player.FramesShown} frames shown");
            Assert.NotSame(still, player.Target!.Sprite);
            Assert.Equal(32, player.Target.Sprite!.Texture.Width);
            player.Stop();
            // Stop must put back the same still object that was handed to Play.
            Assert.Same(still, player.Target.Sprite);
        }
        finally
        {
            File.Delete(clip);
        }
    }

    [Fact]
    public void Without_a_clip_the_still_stays_and_the_reason_is_logged_once()
    {
        StartGame();
        VideoClipPlayer.PlaysVideo = true;
        var player = Player();
        using var log = Log.Capture();

        player.Play("/nonexistent/promo.mp4", PromoStill.Sprite);
        // The second identical call is what proves the reason is not logged again.
        player.Play("/nonexistent/promo.mp4", PromoStill.Sprite);

        Assert.Same(PromoStill.Sprite, player.Target!.Sprite);
        Assert.False(player.IsPlaying);
        Assert.Single(log.Entries, e => e.Message.StartsWith("VideoClipPlayer: no clip", StringComparison.Ordinal));
    }
}
