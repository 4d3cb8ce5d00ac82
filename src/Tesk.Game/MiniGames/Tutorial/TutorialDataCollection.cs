using Tesk.Platform;
using Tesk.Platform.Storage;

namespace Tesk.MiniGames.Tutorial;

/// <summary>
/// A tutorial resource: a built-in record with the steps' locale keys and the resource paths of their pictures
/// ("TutorialData": {"Type", "Steps": [{"Description", "Image"}]}), the pictures resolved when it is loaded.
/// </summary>
public sealed class TutorialDataCollection
{
    /// <summary>The tutorial of how a duel works, opened from the settings and before the first game.</summary>
    public const string OverviewResourcePath = "Tutorials/OverviewTutorial";

    public TutorialDataCollection(TutorialData data) => TutorialData = data;

    public TutorialData TutorialData { get; }

    public TutorialData GetTutorialData() => TutorialData;

    /// <summary>The collection at <paramref name="path"/>; null (and logged) when there is no readable record there.</summary>
    public static TutorialDataCollection? Load(string path)
    {
        var record = Resources.LoadJson<CollectionRecord>(path);
        if (record?.TutorialData == null)
        {
            PlatformLog.Error($"No tutorial could be read at '{path}'.");
            return null;
        }
        var steps = new List<TutorialStepData>();
        foreach (var step in record.TutorialData.Steps ?? [])
        {
            if (step == null)
                continue;
            var image = string.IsNullOrEmpty(step.Image) ? null : Resources.LoadSprite(step.Image);
            if (image == null)
                PlatformLog.Warning($"A step of the tutorial '{path}' has no picture at '{step.Image}'.");
            steps.Add(new TutorialStepData { Description = step.Description, Image = image });
        }
        return new TutorialDataCollection(new TutorialData(record.TutorialData.Type, steps));
    }

    sealed class CollectionRecord
    {
        public DataRecord? TutorialData { get; set; }
    }

    sealed class DataRecord
    {
        public string? Type { get; set; }

        public List<StepRecord?>? Steps { get; set; }
    }

    sealed class StepRecord
    {
        public string? Description { get; set; }

        /// <summary>Resource path of the picture.</summary>
        public string? Image { get; set; }
    }
}
