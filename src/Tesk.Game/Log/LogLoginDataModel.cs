namespace Game.Log;

/// <summary>Usage record of a sign-in.</summary>
public sealed class LogLoginDataModel : LogDeviceDataModel
{
    public LogLoginDataModel(string? userEmail)
        : base(userEmail)
    {
    }
}
