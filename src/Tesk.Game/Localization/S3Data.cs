namespace Tesk.Localization;

/// <summary>Where a remote copy of the locale files is kept.</summary>
public sealed class S3Data
{
    public string? BucketPath { get; set; }

    public string? BucketName { get; set; }
}
