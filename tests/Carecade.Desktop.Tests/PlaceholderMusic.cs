using Carecade.Engine;

namespace Carecade.Desktop.Tests;

/// <summary>Starts the music bed when the scene starts.</summary>
public sealed class PlaceholderMusic : Behaviour
{
    protected override void OnStart() => GetComponent<AudioSource>()?.Play();
}
