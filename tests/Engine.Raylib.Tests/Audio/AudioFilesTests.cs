/*
 * Checks how the audio backend classifies clips and measures wav files, without opening a device.
 * WriteWav builds the sound files from scratch and is also used by the backend tests.
 */
using JejakHuruf.Engine.Audio;
using JejakHuruf.Engine.Raylib.Audio;

namespace JejakHuruf.Engine.Raylib.Tests.Audio;

public class AudioFilesTests
{
    /// <summary>
    /// The limit is exclusive: 10 seconds is still an effect and 10.5 is streamed. The music mark
    /// wins over any length.
    /// </summary>
    [Theory]
    [InlineData(false, 2f, false)]
    [InlineData(false, 10f, false)]
    [InlineData(false, 10.5f, true)]
    [InlineData(true, 1f, true)]
    public void Long_clips_and_clips_marked_as_music_are_streamed(bool isMusic, float length, bool streamed) =>
        Assert.Equal(streamed, RaylibAudioBackend.IsMusicClip(new SoundClip("c", "sounds/c.ogg", length, isMusic)));

    [Fact]
    public void The_length_of_a_wav_file_is_read_from_its_samples_and_a_missing_file_has_none()
    {
        var dir = Directory.CreateTempSubdirectory("jh-wav-");
        try
        {
            var path = Path.Combine(dir.FullName, "beep.wav");
            // 12000 frames at 8000 per second last 1.5 seconds. Two channels double the samples
            // but not the time, so counting samples would give 3.
            WriteWav(path, sampleRate: 8000, frames: 12000, channels: 2);
            Assert.Equal(1.5f, RaylibAudioBackend.LengthOf(path), 3);
            Assert.Equal(0f, RaylibAudioBackend.LengthOf(Path.Combine(dir.FullName, "none.wav")));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    internal static void WriteWav(string path, int sampleRate, int frames, short channels)
    {
        using var w = new BinaryWriter(File.Create(path));
        // Each sample takes 2 bytes, so 12000 stereo frames make 48000 bytes.
        var data = frames * channels * 2;
        // The u8 literals write bare bytes, whereas a string would get a length prefix from
        // BinaryWriter and spoil the header.
        w.Write("RIFF"u8);
        // The size field counts what follows it: 36 bytes of remaining header plus the samples.
        w.Write(36 + data);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write(channels);
        w.Write(sampleRate);
        w.Write(sampleRate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data);
        for (var i = 0; i < frames * channels; i++) w.Write((short)(Math.Sin(i * 0.1) * 8000));
    }
}
