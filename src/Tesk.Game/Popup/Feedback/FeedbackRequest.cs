using Tesk.Platform.Rendering;

namespace Tesk.Popup.Feedback;

/// <summary>What the results popup shows at the end of a mini-game.</summary>
public sealed record FeedbackRequest(
    bool Success,
    int AmountOfStars,
    bool UseSimpleFeedback,
    string? SimpleFeedbackText,
    bool UseDetailedFeedback,
    int CorrectAmount,
    int IncorrectAmount,
    IReadOnlyList<DetailedFeedback>? Feedbacks);

/// <summary>One question of the game for the detail pages. The two pictures are carried, not shown.</summary>
public sealed record DetailedFeedback(
    string? QuestionText,
    string? SelectedText,
    string? CorrectText,
    Sprite? SelectedImage = null,
    Sprite? CorrectImage = null);
