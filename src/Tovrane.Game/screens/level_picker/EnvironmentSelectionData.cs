/*
 * Carries one environment's type, sky material and music as public fields with read-only
 * properties over them; EnvironmentLooks.Selection sets the type and sky, leaving the music null.
 */
using Tovrane.Engine;
using Tovrane.Services;

namespace Tovrane.Screens;

/// <summary>What an environment brings: its sky and its music.</summary>
[Serializable]
public class EnvironmentSelectionData
{
    public EnvironmentType environmentType;
    public Material? skyboxMaterial;
    public SoundClip? backgroundMusiClip;

    public EnvironmentType EnvironmentType => environmentType;

    public Material? SkyboxMaterial => skyboxMaterial;

    public SoundClip? BackgroundMusicClip => backgroundMusiClip;
}
