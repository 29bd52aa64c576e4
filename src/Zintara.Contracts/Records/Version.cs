namespace Zintara.Contracts;

/// <summary>Shape of the version endpoint's answer.</summary>
public sealed class Version
{
    public string? app_version;
    public int build_version;
    public string? platform;
    public string? version_description;
}
