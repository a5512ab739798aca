namespace TracingPackage;

/// <summary>The scene controller of the vowels map.</summary>
public class PetaAbcVokalSceneController : MapSceneController
{
}
