#!/usr/bin/env bash
# Proves the build keeps the layers: a game file that names Jitter2, or reads DateTime.Now, must not compile.
# Each probe is dropped into src/Game for one build and removed again; prints one line a probe, exits 1 on a miss.
set -uo pipefail
cd "$(dirname "$0")/.."
# Its own output folder, so the probe builds never touch the real build's outputs.
out="${HH_OUT:-/tmp/hh}/layer-probe"
probe=src/Game/LayerProbe.cs
trap 'rm -f "$probe"' EXIT
fail=0
check() {
  local name=$1 code=$2 body=$3
  printf 'namespace HeroGame;\n%s\n' "$body" > "$probe"
  local log
  log=$(HH_OUT=$out dotnet build src/Game/Game.csproj -c Release -nologo -v q 2>&1)
  if grep -q "LayerProbe.cs.*error $code" <<<"$log"; then
    echo "ok: $name fails the build ($code)"
  else
    echo "MISSED: $name compiled in game code"; fail=1
  fi
}
check "Jitter2 in game code" CS0246 'static class P { static Jitter2.World? w; }'
check "DateTime.Now in game code" RS0030 'static class P { static System.DateTime T() => System.DateTime.Now; }'
check "an unseeded Random in game code" RS0030 'static class P { static System.Random R() => new System.Random(); }'
check "Thread.Sleep in game code" RS0030 'static class P { static void S() => System.Threading.Thread.Sleep(1); }'
check "a blocking Task.Wait in game code" RS0030 'static class P { static void W(System.Threading.Tasks.Task t) => t.Wait(); }'
rm -f "$probe"
exit $fail
