namespace TracingPackage;

/// <summary>One character of one child's history, as the class report counts it.</summary>
/// <param name="Character">The catalogue name, such as "A-capital".</param>
/// <param name="Tries">Every finished try.</param>
/// <param name="CleanTries">Tries without a mistake of any kind.</param>
/// <param name="LastTry">When the latest try ended (UTC).</param>
public readonly record struct CharacterTotal(string Character, long Tries, long CleanTries, DateTime LastTry);
