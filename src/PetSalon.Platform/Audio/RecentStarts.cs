namespace PetSalon.Platform.Audio;

/// <summary>
/// When the clips that come at most once in a while (<see cref="ClipVariety.MinGapSeconds"/>) last
/// started on each source: a small fixed table on the mixer's thread, the oldest entry giving way.
/// </summary>
internal sealed class RecentStarts
{
    private struct LastStart
    {
        public int SourceId;
        public AudioClip? Clip;
        public long At;
    }

    private readonly LastStart[] _starts = new LastStart[16];

    /// <summary>Whether the clip started on the source less than <paramref name="gap"/> samples before <paramref name="now"/>; if not, this start is its last.</summary>
    public bool TooSoon(int sourceId, AudioClip clip, long now, long gap)
    {
        int oldest = 0;
        for (int i = 0; i < _starts.Length; i++)
        {
            ref var last = ref _starts[i];
            if (last.SourceId == sourceId && ReferenceEquals(last.Clip, clip))
            {
                if (now - last.At < gap) return true;
                last.At = now;
                return false;
            }
            if (last.Clip == null || (_starts[oldest].Clip != null && last.At < _starts[oldest].At)) oldest = i;
        }
        _starts[oldest] = new LastStart { SourceId = sourceId, Clip = clip, At = now };
        return false;
    }
}
