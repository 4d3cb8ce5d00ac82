namespace Game.Log;

/// <summary>Usage record of a sign-up.</summary>
public sealed class LogRegisterDataModel : LogDeviceDataModel
{
    public LogRegisterDataModel(string? userEmail)
        : base(userEmail)
    {
    }
}
