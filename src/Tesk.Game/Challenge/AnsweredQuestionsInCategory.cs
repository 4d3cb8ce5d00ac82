namespace Tesk.Challenge;

/// <summary>Body of the question fetch: the questions of a category already answered on this device.</summary>
public sealed class AnsweredQuestionsInCategory
{
    public AnsweredQuestionsInCategory()
    {
    }

    public AnsweredQuestionsInCategory(string? categoryIndex, List<string>? questionIds)
    {
        CategoryIndex = categoryIndex;
        QuestionIds = questionIds;
    }

    /// <summary>The theme's category index as decimal text.</summary>
    public string? CategoryIndex { get; set; }

    /// <summary>Oldest first; null when none is recorded.</summary>
    public List<string>? QuestionIds { get; set; }
}
