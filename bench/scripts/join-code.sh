# Sourced by the online scripts. join_code DIR: the code a host prints to DIR/host.out, waited for
# up to 15 s; on failure says so with the host's errors and fails.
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
