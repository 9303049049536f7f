/*
 * Holds the songs as text patterns and turns them into clips. Song only builds the description: a
 * name, a tempo, a scale and three parts, each with a chord list and patterns for the instruments.
 * Music passes that description to Synth.Render and wraps the samples as a clip. Each Bass, Drums,
 * Lead, Arp and Fill pattern here has sixteen cells separated by spaces, so an edit should replace
 * cells, not add or remove them. MusicCount must match the switch in Song, whose indices run from
 * 0 without gaps.
 */
namespace Engine;

// The game's music: a menu song and three fight songs. The fight songs share a key (A minor) and a tempo
// (120 beats a minute), so one follows another as if written to; the menu song is in the relative major.
public static partial class SynthPresets
{
    /// <summary>Number of songs <see cref="Song"/> knows (0 is the menu song, the rest fight songs).</summary>
    public const int MusicCount = 4;

    /// <summary>
    /// Passed by the three fight songs. It has the same seven letters as Major, so only the order,
    /// starting from A, tells the two keys apart; sorting or rotating the letters would change the
    /// key.
    /// </summary>
    private const string Minor = "A B C D E F G";
    /// <summary>
    /// Passed by the menu song, and starts from C for the same reason.
    /// </summary>
    private const string Major = "C D E F G A B";

    /// <summary>Song <paramref name="index"/> (0..<see cref="MusicCount"/>-1), before it is made.</summary>
    public static Song Song(int index) => index switch
    {
        0 => new Song("music_menu", 96f, Major, 11,
            new SongPart("C G Am F C F G G",
                Bass: "R - - - F - - - R - - - O - - -",
                Drums: "k . h . . . h . k . h . . . h .",
                Lead: "x - - . x - x - x - - . x - - .",
                Fill: "k . h . . . h . k . h . s . s s"),
            new SongPart("Am Em F C Dm G C C",
                Bass: "R - . R F - . F R - . R O - F -",
                Drums: "k . h . s . h . k . h . s . h h",
                Lead: "x - x - x - - . x - x . x - - -",
                Arp: "1 . 2 . 3 . 2 . 1 . 2 . 3 . 4 ."),
            new SongPart("F G Em Am",
                Bass: "R - - - R - - - F - - - O - - -",
                Drums: "k . h . . . h . k . h . . . . .",
                Lead: "x - - - x - . . x - - - x - - -",
                Arp: "1 2 3 4 3 2 1 2 3 4 3 2 1 . . .")),
        1 => new Song("music_fight_1", 120f, Minor, 23,
            new SongPart("Am F C G Am F G E",
                Bass: "R . R R . R R . R . R R . R O .",
                Drums: "k . h . s . h . k k h . s . h h",
                Lead: "x - x . x - . x x - x - x . . .",
                Fill: "k . h . s . h . k . s s s s s s"),
            new SongPart("Dm Am Dm E F G Am Am",
                Bass: "R R . R R . R . R R . R O . F .",
                Drums: "k h s h k h s h k h s h k k s h",
                Lead: "x . x x - . x . x - - . x x x .",
                Arp: "1 . 2 . 3 . 4 . 3 . 2 . 1 . 2 ."),
            new SongPart("F G Em Am F G E E",
                Bass: "R . R . F . R . R . R . O . F .",
                Drums: "k . h . s . h k k . h . s . h h",
                Lead: "x - - . x - x - x . x . x - - -",
                Fill: "k . s . k . s . k s s s s s s s")),
        2 => new Song("music_fight_2", 120f, Minor, 37,
            new SongPart("Am Am F F G G E E",
                Bass: "R . . R . . R . R . . R . R . .",
                Drums: "k . h k s . h . k . h k s . h s",
                Lead: "x . . x . . x - x . . x - - . .",
                Arp: "1 2 3 2 1 2 3 2 1 2 3 2 1 2 3 2"),
            new SongPart("Dm F Am G Dm F E E",
                Bass: "R R . R . R R . F F . F . O . O",
                Drums: "k h h k s h h . k h h k s h s s",
                Lead: "x - . x - . x . x - . x - . x .",
                Pad: false,
                Arp: "1 3 2 4 1 3 2 4 1 3 2 4 1 3 2 4"),
            new SongPart("Am G F E Am G F E",
                Bass: "R . O . R . O . R . O . F . O .",
                Drums: "k . h . s . h . k . h . s . h .",
                Lead: "x - - x - - x - x - - x - - x -",
                Fill: "k . s . s . s . s s s s k k k k")),
        3 => new Song("music_fight_3", 120f, Minor, 53,
            new SongPart("Am C G Dm Am C E E",
                Bass: "R - - - . . R . R - - - F - - -",
                Drums: "k . . . s . . . k . k . s . . h",
                Lead: "x - - - x - x - x - - - x . x ."),
            new SongPart("F Am G C F Am E Am",
                Bass: "R - R - . . R . R - R - O - F -",
                Drums: "k . h . s . h . k . k . s . h .",
                Lead: "x - x - x - . . x - x - x - x -",
                Arp: "1 . . 2 . . 3 . . 4 . . 3 . 2 ."),
            new SongPart("Dm Em F G Am G F E",
                Bass: "R . R R . R R . R . R R . R O .",
                Drums: "k h s h k h s h k h s h k k s h",
                Lead: "x x - x x - x - x x - x x - x -",
                Fill: "k . s . k . s s k s s s s s s s")),
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "No such song"),
    };

    /// <summary>Song <paramref name="index"/> made at once, at the level it comes out.</summary>
    public static AudioClip Music(int index)
    {
        // An index outside 0 to 3 throws here, before time is spent on rendering; MusicCount
        // itself, 4, is already out of range. The call finds the method although a type has the
        // same name, while "new Song" in the switch finds the type.
        var song = Song(index);
        // The whole song is rendered before this returns, and nothing here keeps the result, so a
        // caller that needs the clip again should hold on to it. A caller that wants to choose
        // when the work happens can take the description from Song and render it itself. Clip
        // stamps the samples with Synth.SampleRate, so the rendered buffer has to be at that rate
        // or the song would play at the wrong speed and pitch. The clip takes its name from the
        // song, such as "music_menu" for index 0.
        return Synth.Clip(song.Name, Synth.Render(song));
    }
}
