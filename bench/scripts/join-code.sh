# Sourced by the online scripts. join_code DIR: the code a host prints to DIR/host.out, waited for
# up to 15 s; on failure says so with the host's errors and fails.
# release_builds: builds the game and the bench tools in Release and sets $app and $bench to them.
join_code() {
  local code=""
  for _ in $(seq 1 150); do
    code=$(grep -o 'join code [A-Z0-9]*' "$1/host.out" 2>/dev/null | awk '{print $3}' || true)
    [ -n "$code" ] && { echo "$code"; return 0; }
    sleep 0.1
  done
  echo "the host never showed its code" >&2
  cat "$1/host.err" >&2
  return 1
}

release_builds() {
  dotnet build src/App -c Release -v q -nologo >/dev/null
  dotnet build bench/Foosfield.Bench -c Release -v q -nologo >/dev/null
  app=src/App/bin/Release/net10.0/foosfield
  bench="dotnet bench/Foosfield.Bench/bin/Release/net10.0/Foosfield.Bench.dll"
}
