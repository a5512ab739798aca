# Sourced by the window benches: builds the app as it ships (published for this platform and compiled ahead, or the
# plain build with BUILT=1) into "$out/app", and the bare window beside it; sets $app and $bare.
if [ -n "${BUILT:-}" ]; then
  dotnet build src/App -c Release -nologo -v q >/dev/null
  app="$PWD/src/App/bin/Release/net10.0/jejak-huruf"
else
  dotnet publish src/App -c Release -r linux-x64 --self-contained false -o "$out/app" -nologo -v q >/dev/null
  app="$out/app/jejak-huruf"
fi
dotnet build bench/BareWindow -c Release -nologo -v q >/dev/null
bare="$PWD/bench/BareWindow/bin/Release/net10.0/BareWindow"
