namespace LaneDash.Game.Content.Audio;

/// <summary>
/// A character's voice line: a few sung syllables of <see cref="Vowels"/> (one letter each of "aeiou") on a
/// pitch around <see cref="Pitch"/> Hz that moves by <see cref="Contour"/> semitones (one per syllable, the last one
/// held), each <see cref="Syllable"/> seconds long. <see cref="Breath"/> mixes in air, <see cref="Formant"/> moves the
/// vowel formants (below 1 a larger, darker voice, above 1 a smaller, brighter one).
/// </summary>
public sealed record VoiceLine(float Pitch, string Vowels, float[] Contour, float Syllable, float Breath, float Formant, float Vibrato = 0.15f);
