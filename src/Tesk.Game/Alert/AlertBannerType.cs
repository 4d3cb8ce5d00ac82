/*
 * A request that sets no banner gets None, which hides the badge.
 */
namespace Tesk.Alert;

public enum AlertBannerType
{
    None = 0,
    Success = 1,
    Error = 2,
}
