/*
 * Checks that a Culture is found by its exact name in the catalog, and what follows when a
 * configuration names one that is not there. The last test goes from the loader's null result to
 * the manager, which still completes but has no texts.
 */
using Tesk.Localization;

namespace Tesk.Game.Tests.Localization;

/// <summary>Cultures of the configuration records: stored by name, resolved against the platform's list.</summary>
[Collection("Serial")]
public sealed class CultureTests : LocalizationRig
{
    [Theory]
    [InlineData("pt-BR")]
    [InlineData("en-US")]
    [InlineData("ar")]
    [InlineData("pt-PT")]
    public void A_culture_resolves_its_name_to_the_platforms_culture(string name)
    {
        var culture = new Culture(name);

        Assert.Equal(name, culture.Name);
        Assert.Equal(name, CultureCatalog.GetAllCultureNames()[culture.Index]);
        Assert.Equal(CultureCatalog.IndexOfCulture(name), culture.Index);
        // The culture must survive being copied from one Fallback into another.
        Assert.Equal(name, new Fallback(new Fallback("x", culture)).Culture.Name);
    }

    /// <summary>
    /// The lookup is exact: "pt-br" fails although "pt-BR" is known, and an empty name is refused
    /// too.
    /// </summary>
    [Theory]
    [InlineData("xx-NOPE")]
    [InlineData("pt-br")]
    [InlineData("")]
    public void An_unknown_name_fails_with_the_name_in_the_error(string name)
    {
        var error = Assert.Throws<ArgumentException>(() => new Culture(name));
        Assert.Contains("'" + name + "'", error.Message);
    }

    [Fact]
    public void The_name_list_is_a_copy_each_time()
    {
        var names = CultureCatalog.GetAllCultureNames();
        // Writing to the returned array must not reach the catalog, or one caller could spoil the
        // lookup for the rest.
        names[0] = "changed";

        Assert.NotEqual("changed", CultureCatalog.GetAllCultureNames()[0]);
        Assert.DoesNotContain(string.Empty, names);
    }

    [Fact]
    public void A_configuration_naming_an_unknown_culture_does_not_load_and_its_table_ends_without_texts()
    {
        UseResources(new Dictionary<string, string>
        {
            ["Localization/LocalizationConfig.json"] = ConfigJson("xx-NOPE", ["en-US"]),
            ["texts/en-US/LocalizationConfig.json"] = LocaleJson("en-US", ("hello", "Hello")),
        });
        var loads = 0;

        // The en-US file is well formed, but the unknown main culture stops the whole
        // configuration. Load gives null, while LoadConfig still runs its completion once, so a
        // waiting caller is not left hanging.
        Assert.Null(LocalizationConfig.Load(LocalizationConfig.MainConfigName));
        LocalizationManager.LoadConfig(LocalizationConfig.MainConfigName, () => loads++);

        Assert.Equal(1, loads);
        Assert.Equal(LocaleTable.MissingKeyText, LocalizationManager.GetText("hello"));
    }
}
