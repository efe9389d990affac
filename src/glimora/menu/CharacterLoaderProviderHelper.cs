/*
 * Translates a zero-based page and a place on it into a provider's flat index, page * perPage +
 * position, and cuts the range at the section's total. The list methods fill a short page up to
 * perPage entries, so callers get one entry for each place. Nothing is stored here, and perPage
 * must be above zero because the page count divides by it.
 */
namespace Glimora;

/// <summary>Turns a book section's characters into pages.</summary>
public static class CharacterLoaderProviderHelper
{
    /// <summary>Whole pages, plus, in the saved section while it can grow, the page that receives the next save.</summary>
    public static int GetNumberOfPages(ICharacterLoaderProvider provider, int perPage, BookSelectionMode mode)
    {
        var total = provider.GetTotalNumbersOfCharacters();
        // With 4 per page, 8 saved of at most 20 give 2 + 1 = 3 pages, the last one empty; a ninth
        // save goes there and the count stays 3.
        return total / perPage + (mode == BookSelectionMode.Saved && total < provider.GetMaxNumberOfCharacters() ? 1 : 0);
    }

    public static int GetNumbersOfCharacterToDisplay(ICharacterLoaderProvider provider, int perPage, int page)
    {
        var total = provider.GetTotalNumbersOfCharacters();
        var start = page * perPage;
        // With 10 characters and 4 per page, page 2 shows min(12, 10) - 8 = 2, and page 3 starts
        // past the end and shows 0.
        return start < total ? Math.Min(start + perPage, total) - start : 0;
    }

    /// <summary>
    /// The position isn't checked against perPage: position 4 on page 0 would reach the first
    /// character of page 1, so callers check it first.
    /// </summary>
    public static Task<ICharacterData?>? GetCharacterToDisplay(ICharacterLoaderProvider provider, int perPage, int page, int position) =>
        provider.GetCharacterAsync(page * perPage + position, out var task) ? task : null;

    public static List<Task<ICharacterData?>?> GetCharactersToDisplay(ICharacterLoaderProvider provider, int perPage, int page)
    {
        var result = new List<Task<ICharacterData?>?>(perPage);
        var start = page * perPage;
        var end = Math.Min(start + perPage, provider.GetTotalNumbersOfCharacters());
        for (var i = start; i < end; i++)
        {
            if (provider.GetCharacterAsync(i, out var task))
            {
                result.Add(task);
            }
        }
        // Also covers a page past the end, where the loop above adds nothing and the result is all
        // nulls.
        while (result.Count < perPage)
        {
            result.Add(null);
        }
        return result;
    }

    public static List<int> GetBackgroundsToDisplay(ICharacterLoaderProvider provider, int perPage, int page)
    {
        var result = new List<int>(perPage);
        var start = page * perPage;
        var end = Math.Min(start + perPage, provider.GetTotalNumbersOfCharacters());
        for (var i = start; i < end; i++)
        {
            if (provider.GetCharacterBackground(i, out var background))
            {
                result.Add(background);
            }
        }
        while (result.Count < perPage)
        {
            // Marks a place without a background.
            result.Add(-1);
        }
        return result;
    }
}
