/*
 * Checks the builders that put supplied text into request paths, and the normalising of the user
 * identification that one of them reads. The recovery and session builders depend on their
 * argument alone, while the history path takes its user from ApiClient.AuthState, so that test
 * resets the client before and after.
 */
using Game.Log;
using Tesk.Authentication;
using Tesk.Controller;

namespace Tesk.Game.Tests.Account;

[Collection("Serial")]
public class PathTests
{
    /// <summary>
    /// Escaping cannot change "." or "..", whose characters are unreserved, and a URI parser would
    /// fold them away, so the builder answers null for them.
    /// </summary>
    [Theory]
    [InlineData("ann@example.com", "/password/code/ann%40example.com")]
    [InlineData("a/../../user/avatar", "/password/code/a%2F..%2F..%2Fuser%2Favatar")]
    [InlineData("x?y#z", "/password/code/x%3Fy%23z")]
    [InlineData("", "/password/code/")]
    [InlineData("..", null)]
    [InlineData(".", null)]
    public void Recovery_path_keeps_the_address_in_one_segment(string email, string? expected)
        => Assert.Equal(expected, AuthPaths.BuildRecoveryCodePath(email));

    [Theory]
    [InlineData("abc-123", "/session/abc-123")]
    [InlineData("", "/session/")]
    [InlineData("a/b", "/session/a%2Fb")]
    [InlineData("..", null)]
    public void Session_ping_path_escapes_the_session_id(string id, string? expected)
        => Assert.Equal(expected, LogPaths.BuildSessionStartPath(id));

    [Fact]
    public void History_path_escapes_user_and_story()
    {
        ApiClient.Reset(new APIConfig());
        try
        {
            ApiClient.AuthState.UserIdentification = "  Ann+X@Example.COM ";
            Assert.Equal("/user/ann%2Bx%40example.com/history/intro", UserData.BuildHistoryUrl("intro"));
            Assert.Equal("/user/ann%2Bx%40example.com/history/a%2F..%2Fb", UserData.BuildHistoryUrl("a/../b"));
            Assert.Null(UserData.BuildHistoryUrl(".."));
        }
        finally
        {
            ApiClient.Reset();
        }
    }

    [Fact]
    public void User_identification_is_lower_cased_invariantly_and_trimmed()
    {
        // The current culture outlives the test on its thread, so it is saved here and put back in
        // the finally block.
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // In Turkish rules "I" would become a dotless i.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("tr-TR");
            var state = new AuthenticationState { UserIdentification = "  IVY@Mail.COM\t" };
            Assert.Equal("ivy@mail.com", state.UserIdentification);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }
    }
}
