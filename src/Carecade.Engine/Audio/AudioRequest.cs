namespace Carecade.Engine;

/// <summary>One play or stop request, as the desktop or a test's recorder receives it.</summary>
public readonly record struct AudioRequest(AudioSource Source, string Clip, float Volume, bool Loop, AudioAction Action, float Pitch = 1f);
