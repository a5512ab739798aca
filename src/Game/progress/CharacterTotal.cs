namespace TracingPackage;

/// <summary>One character of one child's history, as the class report counts it.</summary>
/// <param name="Character">The catalogue name, such as "A-capital".</param>
/// <param name="Tries">Every finished try.</param>
/// <param name="CleanTries">Tries without a mistake of any kind.</param>
/// <param name="LastTry">When the latest try ended, traced or written alone (UTC).</param>
/// <param name="FreeStars">Stars of the latest time it was written alone, when it was.</param>
public readonly record struct CharacterTotal(string Character, long Tries, long CleanTries, DateTime LastTry, int? FreeStars = null);
