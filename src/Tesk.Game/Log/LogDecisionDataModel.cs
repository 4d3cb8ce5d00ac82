/*
 * Holds one decision record while it travels from LogApi.LogDecision to the wire. The constructor
 * takes the whole record at once, and LogDecision then replaces userEmail and sessionId through an
 * object initializer, which runs after the constructor, so the signed-in values win. The finished
 * object goes to WireJson.Write to become the request body. ToString gives a readable listing,
 * apart from that path.
 */
using System.Text;

namespace Game.Log;

/// <summary>Usage record of a decision the player took.</summary>
public sealed class LogDecisionDataModel
{
    public LogDecisionDataModel(string? userEmail, string? sessionId, string? DecisionUniqueID, string? DecisionText,
        string? ChoiceDecisionID, string? ChoiceDecision, List<string>? ChoiceEvidences, string? ToDecisionID,
        string? ToDecisionText)
    {
        // The parameters carry the same names as the properties, so without "this." each line
        // would assign a parameter to itself and leave the property null.
        this.userEmail = userEmail;
        this.sessionId = sessionId;
        this.DecisionUniqueID = DecisionUniqueID;
        this.DecisionText = DecisionText;
        this.ChoiceDecisionID = ChoiceDecisionID;
        this.ChoiceDecision = ChoiceDecision;
        // Keeps the caller's list itself, not a copy, so a change made to it before serialization
        // shows in the record.
        this.ChoiceEvidences = ChoiceEvidences;
        this.ToDecisionID = ToDecisionID;
        this.ToDecisionText = ToDecisionText;
    }

    public string? userEmail { get; set; }

    public string? sessionId { get; set; }

    public string? DecisionUniqueID { get; set; }

    public string? DecisionText { get; set; }

    public string? ChoiceDecisionID { get; set; }

    public string? ChoiceDecision { get; set; }

    public List<string>? ChoiceEvidences { get; set; }

    public string? ToDecisionID { get; set; }

    public string? ToDecisionText { get; set; }

    public override string ToString()
    {
        var b = new StringBuilder();
        b.Append("userEmail: ").AppendLine(userEmail);
        b.Append("sessionId: ").AppendLine(sessionId);
        b.AppendLine("-- decision --");
        b.Append("DecisionUniqueID: ").AppendLine(DecisionUniqueID);
        b.Append("DecisionText: ").AppendLine(DecisionText);
        b.AppendLine("-- choice --");
        b.Append("ChoiceDecisionID: ").AppendLine(ChoiceDecisionID);
        b.Append("ChoiceDecision: ").AppendLine(ChoiceDecision);
        // A null list and an empty one both end in "no evidences"; a null text elsewhere leaves
        // just its label on the line.
        if (ChoiceEvidences is { Count: > 0 })
            foreach (var evidence in ChoiceEvidences)
                b.Append("evidence: ").AppendLine(evidence);
        else
            b.AppendLine("no evidences");
        b.AppendLine("-- to --");
        b.Append("ToDecisionID: ").AppendLine(ToDecisionID);
        b.Append("ToDecisionText: ").AppendLine(ToDecisionText);
        return b.ToString();
    }
}
